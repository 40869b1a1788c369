using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RaycastTests()
    {
        // Scene order puts the overlay first; its sort order still draws it, and so hits it, last.
        _host.Scenes.ActiveScene.Add(new GameObject("Overlay Canvas") { new Canvas { SortOrder = 1 }, new GameObject("Overlay") { new Image() }.At(0, 0, 50, 50) });
        _host.AddCanvas(
            new GameObject("Back") { new Image() }.At(0, 0, 200, 200),
            new GameObject("Front") { new Image() }.At(100, 0, 200, 200),
            new GameObject("Panel") { new Image(), new GameObject("Icon") { new Image() }.At(50, 50, 100, 100) }.At(0, 300, 200, 200),
            new GameObject("Viewport") { new Image(), new Mask(), new GameObject("Scrolled") { new Image() }.At(0, 50, 100, 100) }.At(300, 0, 100, 100),
            new GameObject("Under") { new Image() }.At(300, 300, 100, 100),
            new GameObject("Locked") { new CanvasGroup { BlocksRaycasts = false }, new Image(), new GameObject("Locked Child") { new Image() }.At(0, 0, 50, 50) }.At(300, 300, 100, 100),
            new GameObject("Hidden") { new Image() }.At(300, 600, 100, 100).Inactive(),
            new GameObject("Decoration") { new Image { RaycastTarget = false } }.At(0, 600, 100, 100),
            new GameObject("Disabled") { new Image { Enabled = false } }.At(150, 600, 100, 100),
            Centered(new GameObject("Diamond") { new Image() }, 100, 800, rotation: 45f, scale: 1f),
            Centered(new GameObject("Big") { new Image() }, 400, 800, rotation: 0f, scale: 2f));
    }

    public static TheoryData<float, float, string?> Cases => new()
    {
        { 25, 25, "Overlay" },
        { 50, 100, "Back" },
        { 150, 100, "Front" },
        { 100, 400, "Icon" },
        { 10, 310, "Panel" },
        { 350, 75, "Scrolled" },
        { 350, 125, null },
        { 350, 25, "Viewport" },
        { 320, 320, "Under" },
        { 350, 650, null },
        { 50, 650, null },
        { 200, 650, null },
        { 160, 800, "Diamond" },
        { 145, 845, null },
        { 490, 800, "Big" },
        { 510, 800, null },
        { 520, 500, null },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_top_most_hittable_graphic_under_the_point_is_found(float x, float y, string? expected) =>
        Assert.Equal(expected, _host.Input.Events.Raycast(_host.Scenes, new Vector2(x, y))?.GameObject.Name);

    private static GameObject Centered(GameObject gameObject, float x, float y, float rotation, float scale)
    {
        gameObject.At(x, y, 100, 100).Transform.Pivot = new Vector2(0.5f, 0.5f);
        gameObject.Transform.LocalRotation = rotation;
        gameObject.Transform.LocalScale = new Vector2(scale, scale);
        return gameObject;
    }
}
