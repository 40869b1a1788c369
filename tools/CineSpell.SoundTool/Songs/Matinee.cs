using CineSpell.SoundTool.Instruments;
using CineSpell.SoundTool.Music;

namespace CineSpell.SoundTool.Songs;

/// <summary>A sunny stroll in F major: marimba tune over offbeat piano, bouncing bass and a light backbeat.</summary>
internal static class Matinee
{
    private const string Theme =
        "5 - 3 - 5 6 5 3 | 2 - 7, - 2 - . . | 3 - 1 - 3 4 3 1 | 6, - 1 - 4 - 3 2 | " +
        "5 - 3 - 5 6 5 3 | 2 - 7, - 2 3 4 - ";

    private static readonly Groove Light = new(
        Bass: "1 - - - 5 - - -",
        Comp: "x - - - x - - -",
        Drums:
        [
            new(Drum.Kick, "X . . . . . . . x . . . . . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . o ."),
        ],
        Fill:
        [
            new(Drum.Kick, "X . . . . . . . x . . . . . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . . . . ."),
            new(Drum.Snare, ". . . . . . . . . . . . x . x x"),
        ]);

    private static readonly Groove Full = new(
        Bass: "1 - . 1 5 - 1 .",
        Comp: ". x . o . x . o",
        Drums:
        [
            new(Drum.Kick, "X . . . . . . . x . x . . . . ."),
            new(Drum.Snare, ". . . . X . . . . . . . X . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . o ."),
            new(Drum.Shaker, ". o . o . o . o . o . o . o . o"),
        ],
        Fill:
        [
            new(Drum.Kick, "X . . . . . . . x . x . . . . ."),
            new(Drum.Snare, ". . . . X . . . . . . . X o x x"),
            new(Drum.ClosedHat, "x . o . x . o . x . o . . . . ."),
            new(Drum.OpenHat, ". . . . . . . . . . . . x . . ."),
        ]);

    private static readonly Groove Lift = new(
        Bass: "1 - - 1 - - 5 -",
        Comp: "x - - x - - x -",
        Drums:
        [
            new(Drum.Kick, "X . . . . . x . x . . . . . . ."),
            new(Drum.Snare, ". . . . X . . . . . . . X . . ."),
            new(Drum.ClosedHat, "x o x o x o x o x o x o x o x o"),
        ],
        Fill: Full.Fill);

    public static Song Song { get; } = new(
        "matinee",
        new Key(65, Key.Major),
        Tempo: 108,
        Swing: 0,
        new Band(
            Lead: StruckInstrument.Marimba,
            Doubling: new Doubling(StruckInstrument.Marimba, -2, 0.55),
            Comp: StruckInstrument.ElectricPiano,
            CompCentre: 60,
            Bass: new BassInstrument(0.6, 0.05),
            BassFloor: 38,
            new Mix(Lead: 1, Comp: 0.4, Bass: 0.55, Drums: 0.55, EchoBeats: 0.75, EchoFeedback: 0.3, Echo: 0.25, RoomSize: 0.5, Room: 0.35)),
        [
            new("I V vi IV I V IV V", Theme + "| 6 - 4 - 1' - 6 - | 5 - - - 7, - 2 -", Light),
            new("I V vi IV I V V7 I", Theme + "| 5 - 4 - 2 - 7, - | 1 - - - - - . .", Full),
            new(
                "vi IV I V vi IV ii V",
                "6 - - 5 6 - 1' - | 1' - 6 - 4 - 6 - | 5 - 1' - 3' - 2' 1' | 2' - - - 7 - 5 - | " +
                "6 - - 5 6 - 1' - | 1' - 6 - 4 - 6 1' | 2' - 1' - 6 - 4 - | 5 - 7 - 2' - - -",
                Lift),
            new("I V vi IV I V IV V", Theme + "| 6 - 4 - 1' - 6 - | 5 - - - 7, - 2 -", Full, Doubled: true),
        ]);
}
