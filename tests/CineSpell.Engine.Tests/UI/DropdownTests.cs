using CineSpell.Engine.Hosting;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private static readonly Sprite Flag = Sprite.Whole("flag", new Texture(64, 40));

    private readonly HeadlessHost _host = new();
    private readonly List<int> _changes = [];
    private readonly List<string> _clicks = [];
    private readonly Text _caption = new();
    private readonly Image _captionImage = new();
    private readonly Dropdown _dropdown;

    public DropdownTests()
    {
        _dropdown = new Dropdown
        {
            CaptionText = _caption,
            CaptionImage = _captionImage,
            Options = { new("English"), new("Deutsch", Flag), new("Español") },
            OnValueChanged = { _changes.Add },
        };
        _host.AddCanvas(
            new GameObject("Language")
            {
                new Image(),
                _dropdown,
                new GameObject("Caption") { _caption }.At(0, 0, 200, 50),
                new GameObject("Flag") { _captionImage }.At(200, 0, 50, 50),
            }.At(100, 600, 300, 50),

            // Drawn after the drop-down in the same canvas, right where its list opens.
            new GameObject("Cover") { new Image(), new Button { OnClick = { () => _clicks.Add("cover") } } }.At(0, 0, 540, 590));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Choosing_an_option_sets_the_value_shows_it_in_the_caption_and_closes_the_list()
    {
        Assert.Equal("English", _caption.Value);
        Assert.False(_captionImage.Enabled);

        _host.Click(250, 625);
        Assert.True(_dropdown.IsExpanded);
        var list = _dropdown.List!;
        var options = list.Transform.GetChild(1).GameObject;
        Assert.Equal(new Mathematics.Rect(100, 450, 300, 150), options.CanvasRect());
        Assert.Equal(Dropdown.ListSortOrder, list.GetRequiredComponent<Canvas>().SortOrder);

        _host.Click(250, 525);

        Assert.Equal(1, _dropdown.Value);
        Assert.Equal([1], _changes);
        Assert.Equal("Deutsch", _caption.Value);
        Assert.Same(Flag, _captionImage.Sprite);
        Assert.True(_captionImage.Enabled);
        Assert.False(_dropdown.IsExpanded);
        Assert.True(list.IsDestroyed);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_reaches_nothing_below()
    {
        _host.Click(250, 625);

        _host.Click(500, 100);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Empty(_clicks);

        _host.Click(500, 100);
        Assert.Equal(["cover"], _clicks);
    }

    [Fact]
    public void The_list_opens_upwards_where_there_is_no_room_below()
    {
        _dropdown.Transform.AnchoredPosition = new System.Numerics.Vector2(100, 60);
        _dropdown.Transform.SetAsLastSibling();

        _host.Click(250, 85);

        Assert.Equal(new Mathematics.Rect(100, 110, 300, 150), _dropdown.List!.Transform.GetChild(1).GameObject.CanvasRect());
    }
}
