namespace CineSpell.SoundTool.Effects;

/// <summary>One group of interface sounds the game plays by name, in a few slight variants.</summary>
internal interface ISoundEffect
{
    /// <summary>The name the game plays the group by.</summary>
    string Group { get; }

    int Variants { get; }

    /// <summary>The dry sound of one variant, counted from zero; levels and fades are set afterwards.</summary>
    double[] Render(int variant, Random random);
}
