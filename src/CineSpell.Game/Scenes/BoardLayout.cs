using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Scenes;

/// <summary>
/// Shares the room below the picture between the answer rows and the letter pool: the rows take the largest slots at
/// which the pool still fits under them, so that a title of three lines never reaches the tiles.
/// </summary>
public sealed class BoardLayout : Component, ILayoutGroup
{
    private const int Steps = 40;

    public GameObject? answerRow;
    public WordWrapLayout? answerLayout;
    public GameObject? pool;
    public GridCellFit? poolFit;

    /// <summary>Space kept between the answer rows and the pool.</summary>
    public float gap = 16f;

    public float answerInset = 10f;
    public float poolInset = 20f;

    public void ArrangeChildren(Rect rect)
    {
        var answers = answerLayout!;
        var answerWidth = rect.Width - (2 * answerInset);
        var poolWidth = rect.Width - (2 * poolInset);
        var poolLeast = poolFit!.HeightAt(poolWidth, poolFit.Smallest);
        var answerHeight = 0f;
        for (var step = 0; step <= Steps; step++)
        {
            answerHeight = answers.HeightAt(answerWidth, Vector2.Lerp(answers.Largest, answers.Smallest, step / (float)Steps));
            if (answerHeight + gap + poolLeast <= rect.Height)
            {
                break;
            }
        }

        Band(answerRow!.Transform, answerInset, top: 0f, answerHeight);
        Band(pool!.Transform, poolInset, top: answerHeight + gap, rect.Height - answerHeight - gap);
    }

    // A band across the parent, anchored to its top edge.
    private static void Band(RectTransform child, float inset, float top, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(1f, 1f);
        child.Pivot = new Vector2(0.5f, 1f);
        child.SizeDelta = new Vector2(-2f * inset, MathF.Max(height, 0f));
        child.AnchoredPosition = new Vector2(0f, -top);
    }
}
