using CineSpell.Engine.Raylib.Text;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class FontChainTests
{
    private const int Latin = 'A';
    private const int Cyrillic = 'Ґ';
    private const int Check = 0x2713;
    private const int Unheard = 0x4E00;

    [Fact]
    public void Each_character_goes_to_the_first_face_that_has_it_and_later_faces_are_asked_only_for_the_rest()
    {
        var latin = new FakeFace("latin.ttf", Latin);
        var empty = new FakeFace("empty.ttf");
        var wide = new FakeFace("wide.ttf", Latin, Cyrillic);
        var symbols = new FakeFace("symbols.ttf", Check, Cyrillic);
        var chain = new FontChain([latin, empty, wide, symbols]);

        Assert.Equal(["latin.ttf", "wide.ttf", "symbols.ttf"], new[] { Latin, Cyrillic, Check }.Select(chain.FileFor));
        Assert.Equal([Latin, Cyrillic, Check], latin.Asked);
        Assert.Equal([Cyrillic, Check], empty.Asked);
        Assert.Equal([Cyrillic, Check], wide.Asked);
        Assert.Equal([Check], symbols.Asked);
    }

    [Fact]
    public void Faces_are_asked_only_for_the_characters_texts_need_and_once_for_each()
    {
        var face = new FakeFace("latin.ttf", 'a', 'b', ' ', '?');
        var chain = new FontChain([face]);
        Assert.Empty(face.Asked);

        var width = chain.Measure("ab ba");

        Assert.Equal(5, width);
        Assert.Equal(['a', 'b', ' '], face.Asked);
    }

    [Fact]
    public void A_character_no_face_has_measures_as_a_question_mark_or_as_a_space_and_is_reported_missing()
    {
        var chain = new FontChain([new FakeFace("latin.ttf", Latin, ' ', '?') { Widths = { ['?'] = 0.5f, [' '] = 0.25f } }]);

        Assert.Equal(chain.Measure("?"), chain.Measure("\u4E00"));
        Assert.Equal(chain.Measure(" "), chain.Measure("\u00A0"));
        Assert.Equal('?', chain.Find(Unheard).Codepoint);
        Assert.False(chain.Has(Unheard));
        Assert.Null(chain.FileFor(Unheard));
    }

    [Fact]
    public void Without_even_a_question_mark_a_missing_character_takes_no_room()
    {
        var chain = new FontChain([new FakeFace("latin.ttf", Latin)]);

        Assert.Equal(chain.Measure("A"), chain.Measure("A\u4E00 "));
        Assert.Null(chain.Find(Unheard).Face);
    }

    private sealed class FakeFace(string file, params int[] glyphs) : IFontFace
    {
        public List<int> Asked { get; } = [];

        public Dictionary<int, float> Widths { get; } = [];

        public string? File => file;

        public float? Advance(int codepoint)
        {
            Asked.Add(codepoint);
            return glyphs.Contains(codepoint) ? Widths.GetValueOrDefault(codepoint, 1f) : null;
        }

        public GlyphSprite? Sprite(int codepoint, float pixels) => null;
    }
}
