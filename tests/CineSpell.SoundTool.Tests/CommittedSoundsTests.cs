using CineSpell.SoundTool.Output;

namespace CineSpell.SoundTool.Tests;

public sealed class CommittedSoundsTests
{
    private const int FullScale = 32768;

    public static TheoryData<string> Files => [.. CommittedSounds.Effects, .. CommittedSounds.Tracks];

    public static TheoryData<string> Effects => [.. CommittedSounds.Effects];

    public static TheoryData<string> Tracks => [.. CommittedSounds.Tracks];

    /// <summary>Each group the game plays, the file names of its variants and the length its moment allows, in seconds.</summary>
    public static TheoryData<string, double, double> Groups => new()
    {
        { "letter-tap", 0.06, 0.12 },
        { "coin-fail", 0.15, 0.25 },
        { "tip-bell", 0.6, 1 },
        { "salut", 1, 1.8 },
        { "coin-pick-up", 0.1, 0.25 },
        { "short-whoosh", 0.25, 0.4 },
        { "long-whoosh", 0.6, 0.9 },
        { "coin-get", 0.6, 1 },
        { "locklevel", 0.15, 0.3 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_group_has_numbered_variants_as_long_as_its_moment_allows(string group, double shortest, double longest)
    {
        var variants = CommittedSounds.Effects.Where(file => Path.GetFileName(file).StartsWith(group + "-", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(variants);
        Assert.Equal(Enumerable.Range(1, variants.Count).Select(n => Path.Combine("sounds", $"{group}-{n}.qoa")), variants);
        Assert.All(variants, file =>
        {
            var seconds = CommittedSounds.Read(file).Seconds;
            Assert.True(seconds >= shortest && seconds <= longest, $"{file} lasts {seconds:0.000} s, not {shortest}–{longest} s");
        });
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_decodes_through_raylib_as_44_kHz_mono_below_full_scale_with_sound_through_its_middle(string file)
    {
        var sound = CommittedSounds.Read(file);

        Assert.Equal((44100, 1), (sound.SampleRate, sound.Channels));
        Assert.True(sound.PeakDb < -0.5, $"{file} peaks at {sound.PeakDb:0.00} dBFS");
        var middle = sound.Samples.AsSpan(sound.Samples.Length / 4, sound.Samples.Length / 2);
        var middleDb = Decibels(Rms(middle));
        Assert.True(middleDb > sound.RmsDb - 12, $"{file}'s middle half is at {middleDb:0.0} dBFS against {sound.RmsDb:0.0} dBFS overall");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_in_near_silence_so_neither_end_clicks(string file)
    {
        var samples = CommittedSounds.Read(file).Samples;
        var millisecond = 44100 / 1000;

        var start = Peak(samples.AsSpan(0, millisecond));
        var end = Peak(samples.AsSpan(samples.Length - millisecond));
        Assert.True(start < FullScale / 100 && end < FullScale / 100, $"{file}'s first and last millisecond peak at {start} and {end}");
    }

    [Fact]
    public void The_effects_share_one_loudness_and_the_music_sits_under_them()
    {
        var effects = CommittedSounds.Effects.ToDictionary(file => file, file => CommittedSounds.Read(file).RmsDb);
        var tracks = CommittedSounds.Tracks.ToDictionary(file => file, file => CommittedSounds.Read(file).RmsDb);

        var mean = effects.Values.Average();
        Assert.All(effects, effect => Assert.True(Math.Abs(effect.Value - mean) <= 2, $"{effect.Key} is at {effect.Value:0.0} dBFS RMS, the effects' mean at {mean:0.0}"));
        Assert.All(tracks, track => Assert.True(track.Value <= effects.Values.Min() - 3, $"{track.Key} is at {track.Value:0.0} dBFS RMS, as loud as the effects"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_plays_a_minute_or_more_and_its_end_runs_into_its_start_without_a_seam(string file)
    {
        var sound = CommittedSounds.Read(file);
        var samples = sound.Samples;

        Assert.True(sound.Seconds is >= 60 and <= 90, $"{file} lasts {sound.Seconds:0.0} s");
        // The step across the loop point is no bigger than the steps the music takes anyway.
        var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[steps.Length * 99 / 100], $"{file} jumps by {seam} at its loop point");
        // Nor does it fade out and back in around it.
        var quarterSecond = 44100 / 4;
        var endDb = Decibels(Rms(samples.AsSpan(samples.Length - quarterSecond)));
        var startDb = Decibels(Rms(samples.AsSpan(0, quarterSecond)));
        Assert.True(Math.Min(endDb, startDb) > sound.RmsDb - 10, $"{file} is at {endDb:0.0} and {startDb:0.0} dBFS around its loop point");
    }

    private static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        return peak;
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += (double)sample * sample;
        }

        return Math.Sqrt(sum / samples.Length) / FullScale;
    }

    private static double Decibels(double level) => 20 * Math.Log10(level);
}
