namespace CineSpell.Engine.Haptics;

/// <summary>The named vibration patterns a haptics device knows.</summary>
public enum HapticPreset
{
    None,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
