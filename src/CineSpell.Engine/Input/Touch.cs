using System.Numerics;

namespace CineSpell.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are in canvas units (y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
