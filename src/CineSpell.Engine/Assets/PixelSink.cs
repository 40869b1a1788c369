namespace CineSpell.Engine.Assets;

/// <summary>Takes straight-alpha RGBA pixels, rows from the top, that are lent to it for the length of the call.</summary>
public delegate void PixelSink(ReadOnlySpan<byte> rgba);
