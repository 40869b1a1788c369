using CineSpell.Game.Board;

namespace CineSpell.Game.Tests.Board;

public sealed class LetterBoardTests : IDisposable
{
    private readonly BoardFixture _board = new();
    private int _guessed;
    private int _lost;

    public LetterBoardTests()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted += OnLost;
    }

    public void Dispose()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnGuessed;
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted -= OnLost;
        _board.Dispose();
    }

    [Fact]
    public void Opening_a_title_builds_a_slot_per_character_and_a_pool_of_its_letters_then_six_distractors()
    {
        _board.Open("Ab Ba");

        Assert.Equal("__ __", _board.Row);
        Assert.Equal("AB BA", new string([.. _board.Slots.Select(slot => slot.originChar)]));
        Assert.Equal(10, _board.Pool.Count);
        Assert.Equal("ABBA", new string([.. _board.Pool.Take(4).Select(tile => tile.originChar)]));
        Assert.All(_board.Pool.Skip(4), tile => Assert.Contains(tile.originChar, "XYZ"));
        Assert.Equal("b", _board.Pool[1].prefabText!.Value);
        Assert.False(_board.Slots[2].prefabButton!.Interactable);
    }

    [Fact]
    public void A_title_longer_than_twenty_seven_characters_gets_no_distractors()
    {
        _board.Open("ABCDEFGHIJ ABCDEFGHIJ ABCDEFG");

        Assert.Equal(27, _board.Pool.Count);
    }

    [Theory]
    [InlineData("ABBA", 1, 0, "AB BA")]
    [InlineData("ABBX", 0, 1, "AB BX")]
    [InlineData("ABB", 0, 0, "AB B_")]
    public void Every_placed_letter_judges_the_row_and_only_a_full_row_is_right_or_wrong(string typed, int guessed, int lost, string row)
    {
        _board.Open("AB BA");

        _board.Type(typed);

        Assert.Equal(row, _board.Row);
        Assert.Equal(guessed, _guessed);
        Assert.Equal(lost, _lost);
    }

    [Fact]
    public void A_full_row_takes_no_more_letters_until_a_slot_is_emptied()
    {
        _board.Open("AB");
        _board.Type("XY");
        _board.Type("A");
        Assert.Equal("XY", _board.Row);
        Assert.Equal(1, _lost);

        _board.Click(_board.Slots[0].GameObject);
        _board.Settle();
        _board.Type("A");
        Assert.Equal("AY", _board.Row);
    }

    [Fact]
    public void A_letter_goes_into_the_first_selected_slot_and_the_other_selection_stays()
    {
        _board.Open("LOOP");

        _board.Click(_board.Slots[3].GameObject);
        _board.Click(_board.Slots[1].GameObject);
        _board.Type("L");

        Assert.Equal("_L__", _board.Row);
        Assert.True(_board.Slots[3].isSelectedTile);
        Assert.False(_board.Slots[1].isSelectedTile);
    }

    [Fact]
    public void Emptying_a_filled_slot_brings_its_tile_back_and_a_selected_empty_slot_just_deselects()
    {
        _board.Open("LOOP");
        _board.Type("LO");
        var o = Assert.Single(_board.Pool, tile => tile.originChar == 'O' && !tile.GameObject.ActiveSelf);

        _board.Click(_board.Slots[1].GameObject);
        _board.Settle();
        Assert.Equal("L___", _board.Row);
        Assert.True(o.GameObject.ActiveSelf);

        _board.Click(_board.Slots[2].GameObject);
        _board.Click(_board.Slots[2].GameObject);
        Assert.False(_board.Slots[2].isSelectedTile);
        Assert.Equal(9, _board.Pool.Count(tile => tile.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "LO__")]
    [InlineData(2, "L___")]
    public void Each_Backspace_press_returns_the_letter_of_the_last_filled_slot_also_two_in_one_frame(int presses, string row)
    {
        _board.Open("LOOP");
        _board.Type("LOO");

        for (var press = 0; press < presses; press++)
        {
            _board.Host.Input.Queue(Engine.Input.InputEvent.Pressed(Engine.Input.Key.Backspace));
            _board.Host.Input.Queue(Engine.Input.InputEvent.Released(Engine.Input.Key.Backspace));
        }

        _board.Settle();

        Assert.Equal(row, _board.Row);
    }

    [Fact]
    public void Two_clicks_on_a_tile_within_its_animation_place_its_letter_once()
    {
        _board.Open("LOOP");
        var l = _board.Pool[0].GameObject;

        _board.Click(l);
        _board.Click(l);
        _board.Settle();

        Assert.Equal("L___", _board.Row);
    }

    [Fact]
    public void Closing_the_window_returns_every_tile_to_its_pool_hidden_ones_included_and_the_next_picture_reuses_them()
    {
        _board.Open("LOOP");
        _board.Type("LOO");

        _board.Close();

        Assert.Empty(_board.Slots);
        Assert.Empty(_board.Pool);
        Assert.Equal(4, _board.Window.Spawn._itemPool!.CountInactive);
        Assert.Equal(10, _board.Window.Spawn._itemPool2!.CountInactive);
        Assert.All(_board.Window.Pool, tile => Assert.False(tile.ActiveSelf));

        _board.Open("AB");
        Assert.Equal("__", _board.Row);
        Assert.Equal(2, _board.Window.Spawn._itemPool2.CountInactive);
        _board.Close();
        _board.Open("LOOP");
        Assert.Equal(10, _board.Window.Spawn._itemPool2.CountAll);
        Assert.Equal(0, _board.Window.Spawn._itemPool2.CountInactive);
    }

    public static TheoryData<int, bool> FramesIntoTheShrink()
    {
        var cases = new TheoryData<int, bool>();
        for (var frame = 0; frame <= 20; frame++)
        {
            cases.Add(frame, true);
            cases.Add(frame, false);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(FramesIntoTheShrink))]
    public void A_slot_emptied_while_its_tile_still_shrinks_brings_the_tile_back(int frames, bool byKeyboard)
    {
        _board.Open("LOOP");
        var l = _board.Pool[0];

        _board.Host.Input.Queue(Engine.Input.InputEvent.Typed('L'));
        _board.Host.Step(1 + frames);
        if (byKeyboard)
        {
            _board.Host.Input.Queue(Engine.Input.InputEvent.Pressed(Engine.Input.Key.Backspace));
            _board.Host.Step();
        }
        else
        {
            _board.Click(_board.Slots[0].GameObject);
        }

        _board.Settle();
        Assert.Equal("____", _board.Row);
        Assert.True(l.GameObject.ActiveSelf);
        Assert.Equal(1f, l.Transform.LocalScale.X, 3);
        _board.Type("L");
        Assert.Equal("L___", _board.Row);
    }

    [Fact]
    public void A_used_tile_leaves_its_cell_empty_so_the_other_tiles_stay_where_they_are()
    {
        _board.Open("LOOP");
        var others = _board.Pool.Skip(1).ToArray();
        var before = others.Select(Centre).ToArray();

        _board.Type("L");
        Assert.False(_board.Pool[0].GameObject.ActiveSelf);
        Assert.Equal(before, others.Select(Centre));

        _board.Click(_board.Slots[0].GameObject);
        _board.Settle();
        Assert.Equal(before, others.Select(Centre));
    }

    [Fact]
    public void A_window_closed_while_a_tile_shrinks_hands_the_tile_out_whole_to_the_next_picture()
    {
        _board.Open("AB");
        _board.Host.Input.Queue(Engine.Input.InputEvent.Typed('A'));
        _board.Host.Step(3);

        _board.Close();
        _board.Open("AB");

        Assert.Equal(8, _board.Pool.Count(tile => tile.GameObject.ActiveSelf));
        Assert.All(_board.Pool, tile => Assert.Equal(1f, tile.Transform.LocalScale.X, 3));
    }

    private static System.Numerics.Vector2 Centre(CustomLetterTilesPrefabActions tile) =>
        System.Numerics.Vector2.Transform(tile.Transform.Rect.Center, tile.Transform.LocalToWorld);

    private void OnGuessed() => _guessed++;

    private void OnLost() => _lost++;
}
