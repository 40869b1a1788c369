using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// A control showing one of its options in a caption; a click opens the list of options on a canvas of its own above
/// everything else. Choosing an option sets <see cref="Value"/> and closes the list, and so does a click outside it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The open list's canvas order: above the game's own canvases.</summary>
    public const int ListSortOrder = 30000;

    private const float ItemInset = 10f;

    private int _value;
    private GameObject? _list;

    public List<DropdownOption> Options { get; } = [];

    /// <summary>The chosen option's index; setting it clamps to the options, shows it and raises <see cref="OnValueChanged"/> on a change.</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public UIEvent<int> OnValueChanged { get; } = new();

    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture; switched off when the option has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>The height of one row of the list; the drop-down's own height when not set.</summary>
    public float? ItemHeight { get; set; }

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>The open list's root object; null while the list is closed.</summary>
    public GameObject? List => _list;

    public bool IsExpanded => _list is not null;

    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    /// <summary>Puts the chosen option in the caption again, after the options changed.</summary>
    public void RefreshShownValue()
    {
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Value = option?.Text ?? string.Empty;
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void Show()
    {
        if (_list is not null || !IsActiveAndEnabled || Options.Count == 0 || GameObject.Scene is not { } scene)
        {
            return;
        }

        var canvasSize = RootCanvasSize();
        var bounds = RectBounds.Of(Transform.Rect, Transform.LocalToWorld);
        var rowHeight = ItemHeight ?? bounds.Height;
        var height = rowHeight * Options.Count;

        // Open downwards unless the list would leave the canvas there and fits above.
        var opensUp = bounds.Y - height < 0f && bounds.Max.Y + height <= canvasSize.Y;
        var panel = new GameObject("Options") { new Image { Color = ListColor } };
        PlaceAt(panel.Transform, new Rect(bounds.X, opensUp ? bounds.Max.Y : bounds.Y - height, bounds.Width, height));
        for (var i = 0; i < Options.Count; i++)
        {
            panel.Add(BuildItem(i, rowHeight));
        }

        var blocker = new GameObject("Blocker") { new Image { Color = Color.Clear }, new Button { OnClick = { Hide } } };
        blocker.Transform.StretchToParent();
        _list = scene.Add(new GameObject($"{GameObject.Name} List")
        {
            new Canvas { SortOrder = ListSortOrder, ReferenceSize = canvasSize },
            blocker,
            panel,
        });

        // The keys move over the options while the list is open; back, or anything opened over it, closes it.
        Host.Input.Events.Focus.OpenOverlay(panel, Hide, panel.Transform.GetChild(Math.Clamp(Value, 0, Options.Count - 1)).GameObject.GetComponent<Selectable>());
    }

    public void Hide()
    {
        if (_list is not { } list)
        {
            return;
        }

        // Hidden at once, so that the rest of this frame's input cannot reach it; gone at the end of the frame.
        _list = null;
        list.SetActive(false);
        list.Destroy();
        Host.Input.Events.Focus.OverlayClosed(this);
    }

    public override void Press()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private static void PlaceAt(RectTransform transform, Rect canvasRect)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.Zero;
        transform.Pivot = Vector2.Zero;
        transform.AnchoredPosition = canvasRect.Min;
        transform.SizeDelta = canvasRect.Size;
    }

    private void SetValue(int value, bool notify)
    {
        value = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        if (value == _value)
        {
            return;
        }

        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private Vector2 RootCanvasSize()
    {
        var root = GameObject;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        return root.GetComponent<Canvas>()?.ReferenceSize ?? Canvas.DefaultReferenceSize;
    }

    private GameObject BuildItem(int index, float rowHeight)
    {
        var option = Options[index];
        var item = new GameObject($"Item {index}")
        {
            new Image { Color = index == _value ? SelectedItemColor : ItemColor },
            new Button { OnClick = { () => Choose(index) } },
        };
        item.Transform.AnchorMin = new Vector2(0f, 1f);
        item.Transform.AnchorMax = Vector2.One;
        item.Transform.Pivot = new Vector2(0.5f, 1f);
        item.Transform.SizeDelta = new Vector2(0f, rowHeight);
        item.Transform.AnchoredPosition = new Vector2(0f, -index * rowHeight);

        var labelLeft = ItemInset;
        if (option.Image is not null)
        {
            var iconSize = rowHeight - (2f * ItemInset);
            var icon = new GameObject("Icon") { new Image { Sprite = option.Image, PreserveAspect = true, RaycastTarget = false } };
            icon.Transform.AnchorMin = new Vector2(0f, 0.5f);
            icon.Transform.AnchorMax = new Vector2(0f, 0.5f);
            icon.Transform.Pivot = new Vector2(0f, 0.5f);
            icon.Transform.AnchoredPosition = new Vector2(ItemInset, 0f);
            icon.Transform.SizeDelta = new Vector2(iconSize, iconSize);
            item.Add(icon);
            labelLeft += iconSize + ItemInset;
        }

        var label = new Text { Value = option.Text, Alignment = TextAlignment.MiddleLeft, Wrap = false };
        if (CaptionText is { } caption)
        {
            label.FontSize = caption.FontSize;
            label.Weight = caption.Weight;
            label.Color = caption.Color;
        }

        var labelObject = new GameObject("Label") { label };
        labelObject.Transform.StretchToParent();
        labelObject.Transform.AnchoredPosition = new Vector2((labelLeft - ItemInset) / 2f, 0f);
        labelObject.Transform.SizeDelta = new Vector2(-labelLeft - ItemInset, 0f);
        item.Add(labelObject);
        return item;
    }
}
