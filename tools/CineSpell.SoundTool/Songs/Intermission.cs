using CineSpell.SoundTool.Instruments;
using CineSpell.SoundTool.Music;

namespace CineSpell.SoundTool.Songs;

/// <summary>A lazy swung tune in B flat: tine piano over soft pads and seventh chords, brushed by a rim and hats.</summary>
internal static class Intermission
{
    private const string Theme =
        "3 - - 2 3 - 5 - | 6 - - - 5 - 3 - | 4 - - 3 2 - 1 - | 2 - - - - . 7, 1 | " +
        "3 - - 2 3 - 5 - | 6 - - - 1' - 7 6 | 6 - 4 - 2 - 1 - | 2 - - - 7, - - -";

    private static readonly Groove Easy = new(
        Bass: "1 - - - 5 - - 3",
        Comp: "x - - - - - - -",
        Drums:
        [
            new(Drum.Kick, "X . . . . . . . . . x . . . . ."),
            new(Drum.Rim, ". . . . x . . . . . . . x . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . o ."),
        ],
        Fill:
        [
            new(Drum.Kick, "X . . . . . . . . . x . . . . ."),
            new(Drum.Rim, ". . . . x . . . . . . . x . o o"),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . . ."),
            new(Drum.OpenHat, ". . . . . . . . . . . . . . x ."),
        ]);

    private static readonly Groove Walk = Easy with
    {
        Bass = "1 - - 5 - - 8 -",
        Drums =
        [
            new(Drum.Kick, "X . . . . . . . . . x . . . x ."),
            new(Drum.Rim, ". . . . x . . . . . . . x . . ."),
            new(Drum.ClosedHat, "x . o . x . o . x . o . x . o ."),
            new(Drum.Shaker, "o . o . o . o . o . o . o . o ."),
        ],
    };

    public static Song Song { get; } = new(
        "intermission",
        new Key(70, Key.Major),
        Tempo: 84,
        Swing: 0.3,
        new Band(
            Lead: StruckInstrument.ElectricPiano,
            Doubling: new Doubling(StruckInstrument.ElectricPiano, -2, 0.45),
            Comp: new PadInstrument(cutoff: 2200, attack: 0.25, release: 0.6),
            CompCentre: 60,
            Bass: new BassInstrument(0.7, 0.08),
            BassFloor: 34,
            new Mix(Lead: 1, Comp: 0.35, Bass: 0.55, Drums: 0.5, EchoBeats: 1.5, EchoFeedback: 0.35, Echo: 0.3, RoomSize: 0.7, Room: 0.45)),
        [
            new("I7 vi7 ii7 V7 I7 vi7 ii7 V7", Theme, Easy),
            new(
                "IV7 iii7 vi7 V7 IV7 iii7 ii7 V7",
                "1' - - 7 6 - 3 - | 7 - - 1' 7 - 5 - | 6 - 5 6 1' - 3' - | 2' - - - 1' - 7 - | " +
                "1' - - 7 6 - 3 - | 7 - - 1' 2' - 3' - | 1' - 6 - 4 - 2 - | 4 - - - 2 - 7, -",
                Walk),
            new("I7 vi7 ii7 V7 I7 vi7 ii7 V7", Theme, Easy, Doubled: true),
        ]);
}
