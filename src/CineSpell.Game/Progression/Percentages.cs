namespace CineSpell.Game.Progression;

/// <summary>Progress shown as a whole percentage, halves going to the even neighbour (37.5 → 38, 62.5 → 62).</summary>
public static class Percentages
{
    public static int Rounded(int part, int whole) => (int)MathF.Round(part / (float)whole * 100f, MidpointRounding.ToEven);
}
