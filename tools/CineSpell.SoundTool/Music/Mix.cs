namespace CineSpell.SoundTool.Music;

/// <summary>The levels of the parts, the melody's echo (its delay in beats) and the room all parts share.</summary>
internal sealed record Mix(
    double Lead,
    double Comp,
    double Bass,
    double Drums,
    double EchoBeats,
    double EchoFeedback,
    double Echo,
    double RoomSize,
    double Room);
