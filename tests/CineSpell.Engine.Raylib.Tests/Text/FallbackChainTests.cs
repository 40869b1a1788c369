using CineSpell.Engine.Raylib.Text;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class FallbackChainTests
{
    private const int Latin = 'A';
    private const int Cyrillic = 'Ґ';
    private const int Check = 0x2713;
    private const int Unheard = 0x4E00;

    [Fact]
    public void Each_character_goes_to_the_first_face_that_has_it_and_later_faces_are_asked_only_for_the_rest()
    {
        var loader = new FakeLoader(new()
        {
            ["latin.ttf"] = [Latin],
            ["empty.ttf"] = [],
            ["wide.ttf"] = [Latin, Cyrillic],
            ["symbols.ttf"] = [Check, Cyrillic],
            ["never.ttf"] = [Unheard],
        });

        var assignment = FallbackChain.Assign([Latin, Cyrillic, Check], ["latin.ttf", "missing.ttf", "empty.ttf", "wide.ttf", "symbols.ttf", "never.ttf"], loader);

        Assert.Equal(["latin.ttf A", "wide.ttf Ґ", "symbols.ttf ✓"], assignment.Faces.Select(entry => $"{entry.Face.File} {Letters(entry.Codepoints)}"));
        Assert.Empty(assignment.Missing);
        Assert.Equal([[Latin, Cyrillic, Check], [Cyrillic, Check], [Cyrillic, Check], [Check]], loader.Requests);
        Assert.Equal(["empty.ttf"], loader.Unloaded);
    }

    [Fact]
    public void Characters_no_face_has_are_reported_missing()
    {
        var loader = new FakeLoader(new() { ["latin.ttf"] = [Latin] });

        var assignment = FallbackChain.Assign([Latin, Unheard, Latin], ["latin.ttf"], loader);

        Assert.Equal([Latin], Assert.Single(assignment.Faces).Codepoints);
        Assert.Equal([Unheard], assignment.Missing);
    }

    [Fact]
    public void Without_any_font_file_nothing_is_assigned()
    {
        var assignment = FallbackChain.Assign([Latin], [], new FakeLoader([]));

        Assert.Empty(assignment.Faces);
        Assert.Equal([Latin], assignment.Missing);
    }

    private static string Letters(IEnumerable<int> codepoints) => string.Concat(codepoints.Select(char.ConvertFromUtf32));

    private sealed record FakeFace(string File, HashSet<int> Glyphs);

    private sealed class FakeLoader(Dictionary<string, int[]> files) : IFaceLoader<FakeFace>
    {
        public List<int[]> Requests { get; } = [];

        public List<string> Unloaded { get; } = [];

        public FakeFace? Load(string file, IReadOnlyList<int> codepoints)
        {
            if (!files.TryGetValue(file, out var glyphs))
            {
                return null;
            }

            Requests.Add([.. codepoints]);
            return new FakeFace(file, [.. glyphs.Intersect(codepoints)]);
        }

        public bool HasGlyph(FakeFace face, int codepoint) => face.Glyphs.Contains(codepoint);

        public void Unload(FakeFace face) => Unloaded.Add(face.File);
    }
}
