namespace CineSpell.Engine.Assets;

/// <summary>A picture of an atlas: its sprite name and the file it is drawn from.</summary>
public sealed record AtlasPicture(string Name, string Path);
