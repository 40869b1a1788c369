using CineSpell.Engine.Frames;

namespace CineSpell.Game.Runtime;

/// <summary>Edits a frame-phase list in place, through a reference to its root.</summary>
public delegate void ModifyLoop(ref FramePhaseEntry root);
