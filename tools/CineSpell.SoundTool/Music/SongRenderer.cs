using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool.Music;

/// <summary>
/// Plays a song's sections into a loop: the melody, its doubling, the chords and the bass on each bar's chord, and the
/// drums. Whatever rings past the loop's end is folded back onto its start, and the echo and the room run over the
/// loop twice, so that the end leads into the start without a seam.
/// </summary>
internal sealed class SongRenderer
{
    private const int EighthsPerBar = 8, SixteenthsPerBar = 16;
    private const double TailSeconds = 4;

    private readonly Song _song;
    private readonly Random _random;
    private readonly DrumKit _kit;
    private readonly double _beat;
    private readonly int _loopLength;
    private readonly double[] _lead, _comp, _bass, _drums;

    private SongRenderer(Song song, Random random)
    {
        _song = song;
        _random = random;
        _kit = new DrumKit(random);
        _beat = 60 / song.Tempo;
        var bars = song.Sections.Sum(section => section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        _loopLength = Audio.Samples(bars * 4 * _beat);
        var bufferLength = _loopLength + Audio.Samples(TailSeconds);
        _lead = new double[bufferLength];
        _comp = new double[bufferLength];
        _bass = new double[bufferLength];
        _drums = new double[bufferLength];
    }

    public static double[] Render(Song song, Random random)
    {
        var renderer = new SongRenderer(song, random);
        var bar = 0;
        foreach (var section in song.Sections)
        {
            bar += renderer.Play(section, bar);
        }

        return renderer.MixDown();
    }

    private int Play(Section section, int firstBar)
    {
        var chords = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Chord.Parse).ToArray();
        var melody = new Pattern(section.Melody, EighthsPerBar);
        if (melody.Bars != chords.Length)
        {
            throw new FormatException($"{_song.Name}: a section has {chords.Length} chords but {melody.Bars} bars of melody.");
        }

        var groove = section.Groove;
        var bass = new Pattern(groove.Bass, EighthsPerBar);
        var comp = new Pattern(groove.Comp, EighthsPerBar);
        for (var i = 0; i < chords.Length; i++)
        {
            var bar = firstBar + i;
            PlayChords(comp, chords[i], bar);
            PlayBass(bass, chords[i], bar);
            var drums = i == chords.Length - 1 && groove.Fill.Count > 0 ? groove.Fill : groove.Drums;
            foreach (var part in drums)
            {
                PlayDrum(part, bar);
            }
        }

        PlayMelody(melody, section.Doubled, firstBar);
        return chords.Length;
    }

    private void PlayMelody(Pattern melody, bool doubled, int firstBar)
    {
        var band = _song.Band;
        foreach (var note in melody.Events)
        {
            var at = (firstBar * EighthsPerBar) + note.Step;
            // The notes on the beats one and three lead the phrase.
            var accent = note.Step % 4 == 0 ? 1 : 0.82;
            var seconds = note.Length * _beat / 2 * 0.95;
            var into = NoteAt(_lead, at / 2.0);
            band.Lead.Play(into, seconds, Audio.Frequency(_song.Key.Midi(note.Degree)), accent * Humanised());
            if (doubled)
            {
                var doubling = band.Doubling;
                var midi = _song.Key.Midi(note.Degree + doubling.Degrees);
                doubling.Instrument.Play(into, seconds, Audio.Frequency(midi), doubling.Level * accent * Humanised());
            }
        }
    }

    private void PlayChords(Pattern comp, Chord chord, int bar)
    {
        var band = _song.Band;
        foreach (var hit in comp.Events)
        {
            var level = (hit.Symbol == "o" ? 0.6 : 1) * Humanised();
            var seconds = hit.Length * _beat / 2 * 0.9;
            var into = NoteAt(_comp, (bar * 4) + (hit.Step / 2.0));
            foreach (var degree in chord.Degrees)
            {
                var midi = NearOctave(_song.Key.Midi(degree), band.CompCentre - 6);
                band.Comp.Play(into, seconds, Audio.Frequency(midi), level);
            }
        }
    }

    private void PlayBass(Pattern bass, Chord chord, int bar)
    {
        var band = _song.Band;
        var root = NearOctave(_song.Key.Midi(chord.Root), band.BassFloor);
        foreach (var note in bass.Events)
        {
            var midi = root + _song.Key.Midi(chord.Root + note.Degree - 1) - _song.Key.Midi(chord.Root);
            var seconds = note.Length * _beat / 2 * 0.92;
            band.Bass.Play(NoteAt(_bass, (bar * 4) + (note.Step / 2.0)), seconds, Audio.Frequency(midi), Humanised());
        }
    }

    private void PlayDrum(DrumPart part, int bar)
    {
        foreach (var hit in new Pattern(part.Pattern, SixteenthsPerBar).Events)
        {
            var level = hit.Symbol switch
            {
                "X" => 1,
                "x" => 0.75,
                "o" => 0.4,
                _ => throw new FormatException($"{_song.Name}: '{hit.Symbol}' is not a drum hit (X, x or o)."),
            };
            _kit.Play(NoteAt(_drums, (bar * 4) + (hit.Step / 4.0)), part.Drum, level * Humanised(), _random);
        }
    }

    /// <summary>The bus from a position in beats on, swung, and a hair late at random as a player would be.</summary>
    private Span<double> NoteAt(double[] bus, double beats)
    {
        var whole = Math.Floor(beats);
        var fraction = beats - whole;
        var offbeat = 0.5 * (1 + _song.Swing);
        // Swing stretches the first half of each beat and squeezes the second.
        var swung = fraction < 0.5 ? fraction / 0.5 * offbeat : offbeat + ((fraction - 0.5) / 0.5 * (1 - offbeat));
        var seconds = ((whole + swung) * _beat) + (_random.NextDouble() * 0.004);
        return bus.AsSpan(Audio.Samples(seconds));
    }

    private double Humanised() => 0.9 + (_random.NextDouble() * 0.1);

    /// <summary>The note moved by octaves into the octave from <paramref name="floor"/> up.</summary>
    private static int NearOctave(int midi, int floor) => floor + (((midi - floor) % 12) + 12) % 12;

    private double[] MixDown()
    {
        var mix = _song.Band.Mix;
        var lead = Folded(_lead);
        var comp = Folded(_comp);
        var bass = Folded(_bass);
        var drums = Folded(_drums);
        var echo = Samples.Looped(lead, new Echo(_beat * mix.EchoBeats, mix.EchoFeedback, 3500).Process);
        var send = new double[_loopLength];
        Samples.Add(send, lead, 0.6);
        Samples.Add(send, echo, 0.4);
        Samples.Add(send, comp, 0.8);
        Samples.Add(send, drums, 0.2);
        var room = Samples.Looped(send, new Reverb(mix.RoomSize, 0.45).Process);

        var output = new double[_loopLength];
        Samples.Add(output, lead, mix.Lead);
        Samples.Add(output, echo, mix.Echo * mix.Lead);
        Samples.Add(output, comp, mix.Comp);
        Samples.Add(output, bass, mix.Bass);
        Samples.Add(output, drums, mix.Drums);
        Samples.Add(output, room, mix.Room);
        return output;
    }

    /// <summary>The loop with what rang past its end added back onto its start.</summary>
    private double[] Folded(double[] bus)
    {
        var loop = bus[.._loopLength];
        Samples.Add(loop, bus.AsSpan(_loopLength), 1);
        return loop;
    }
}
