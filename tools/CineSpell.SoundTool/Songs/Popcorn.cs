using CineSpell.SoundTool.Instruments;
using CineSpell.SoundTool.Music;

namespace CineSpell.SoundTool.Songs;

/// <summary>A perky dance in D mixolydian: plucked riff doubled by a glockenspiel, marimba offbeats, octave bass,
/// claps, and a breakdown before the riff comes back.</summary>
internal static class Popcorn
{
    private const string Riff =
        "5 . 5 6 5 . 3 . | 7 . 7 1' 7 . 5 . | 6 . 6 5 4 . 6 . | 5 - - 3 1 - . . | " +
        "5 . 5 6 5 . 3 . | 7 . 7 1' 7 . 5 . | 6 . 1' . 6 . 4 . | ";

    private static readonly DrumPart[] FillDrums =
    [
        new(Drum.Kick, "X . . . x . . . X . . . x . x ."),
        new(Drum.Clap, ". . . . X . . . . . . . X . . ."),
        new(Drum.Snare, ". . . . . . . . . . . . o x x X"),
        new(Drum.OpenHat, ". . x . . . x . . . . . . . . ."),
    ];

    private static readonly Groove Light = new(
        Bass: "1 . 8 . 1 . 8 .",
        Comp: ". x . x . x . x",
        Drums:
        [
            new(Drum.Kick, "X . . . x . . . X . . . x . . ."),
            new(Drum.ClosedHat, ". . x . . . x . . . x . . . x ."),
        ],
        Fill: FillDrums);

    private static readonly Groove Full = new(
        Bass: "1 . 8 . 1 1 8 .",
        Comp: ". x . x . x . x",
        Drums:
        [
            new(Drum.Kick, "X . . . x . . . X . . . x . . ."),
            new(Drum.Clap, ". . . . X . . . . . . . X . . ."),
            new(Drum.OpenHat, ". . x . . . x . . . x . . . x ."),
            new(Drum.ClosedHat, "o o . o o o . o o o . o o o . o"),
        ],
        Fill: FillDrums);

    private static readonly Groove Swagger = new(
        Bass: "1 - - 1 - - 5 -",
        Comp: "x - - x - - x -",
        Drums:
        [
            new(Drum.Kick, "X . . . . . . . X . x . . . . ."),
            new(Drum.Clap, ". . . . X . . . . . . . X . . ."),
            new(Drum.ClosedHat, "x . x . x . x . x . x . x . x ."),
            new(Drum.Shaker, "o o o o o o o o o o o o o o o o"),
        ],
        Fill: FillDrums);

    private static readonly Groove Breakdown = new(
        Bass: "1 - - - - - - -",
        Comp: "x - - - x - - -",
        Drums:
        [
            new(Drum.Clap, ". . . . . . . . . . . . x . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . o ."),
        ],
        Fill:
        [
            new(Drum.Kick, "X . . . X . . . X . . . X . X X"),
            new(Drum.Snare, "o . o . x . x . x x x x X X X X"),
        ]);

    public static Song Song { get; } = new(
        "popcorn",
        new Key(62, Key.Mixolydian),
        Tempo: 120,
        Swing: 0,
        new Band(
            Lead: StruckInstrument.Pluck,
            Doubling: new Doubling(StruckInstrument.Glockenspiel, 7, 0.3),
            Comp: StruckInstrument.Marimba,
            CompCentre: 62,
            Bass: new BassInstrument(0.5, 0.04),
            BassFloor: 38,
            new Mix(Lead: 1, Comp: 0.4, Bass: 0.55, Drums: 0.6, EchoBeats: 0.75, EchoFeedback: 0.28, Echo: 0.25, RoomSize: 0.45, Room: 0.3)),
        [
            new("I VII IV I I VII IV V", Riff + "5 - - - 2 - 7, -", Light),
            new("I VII IV I I VII IV V", Riff + "2 - 3 - 5 - 7 -", Full, Doubled: true),
            new(
                "IV I VII I IV I VII V",
                "1' - - - 6 - 4 - | 5 - - - 3 - 1 - | 2 - 3 - 4 - 2 - | 1 - - - - - . . | " +
                "1' - - - 6 - 4 - | 5 - - - 3 - 5 - | 4 - 3 - 2 - 7, - | 2 - - - . . . .",
                Swagger),
            new(
                "VI VI IV IV I I V V",
                "6 . . . 1' . . . | 3' . . 2' 1' . 6 . | 6 . . . 1' . . . | 1' . . 2' 1' . 6 . | " +
                "5 . . . 1' . . . | 3' . . 2' 1' . 5 . | 2' . . . 7 . 5 . | 5 - - - 7, - 2 -",
                Breakdown),
            new("I VII IV I I VII IV V", Riff + "5 - - - 2 - 7, -", Full, Doubled: true),
        ]);
}
