using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class FontLocatorTests
{
    [Fact]
    public void Files_come_in_order_of_preference_without_repeats_or_faces_raylib_cannot_read()
    {
        var answers = new Dictionary<string, string>
        {
            ["Inter:bold:lang=uk"] = "/fonts/Inter-Bold.otf|False",
            ["Noto Sans:bold:lang=uk"] = "/fonts/DejaVuSans-Bold.ttf|False",
            ["Open Sans:bold:lang=uk"] = "/fonts/NimbusSans-Bold.pfb|False",
            ["Ubuntu:bold:lang=uk"] = "/fonts/UbuntuVariable.ttf|True",
            ["DejaVu Sans:bold:lang=uk"] = "/fonts/DejaVuSans-Bold.ttf|False",
            ["sans-serif:bold:lang=uk"] = "/fonts/FreeSans-Bold.TTF|",
        };
        var locator = new FontLocator(pattern => answers[pattern]);

        Assert.Equal(["/fonts/Inter-Bold.otf", "/fonts/DejaVuSans-Bold.ttf", "/fonts/FreeSans-Bold.TTF"], locator.FindFiles(FontWeight.Bold));
    }

    [Fact]
    public void A_variable_face_serves_the_regular_weight_and_patterns_name_it()
    {
        var asked = new List<string>();
        var locator = new FontLocator(pattern =>
        {
            asked.Add(pattern);
            return "/fonts/InterVariable.ttf|True";
        });

        Assert.Equal(["/fonts/InterVariable.ttf"], locator.FindFiles(FontWeight.Regular));
        Assert.Equal(FontLocator.PreferredFamilies.Select(family => $"{family}:regular:lang=uk"), asked);
    }

    [Fact]
    public void Without_fontconfig_no_file_is_found_and_it_is_asked_only_once()
    {
        var calls = 0;
        var locator = new FontLocator(_ =>
        {
            calls++;
            return null;
        });

        Assert.Empty(locator.FindFiles(FontWeight.Regular));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fontconfig_names_a_real_file_and_says_whether_it_is_variable()
    {
        var answer = FontLocator.RunFcMatch("sans-serif:lang=uk");

        Assert.NotNull(answer);
        var fields = answer.Split('|');
        Assert.True(File.Exists(fields[0]), $"fc-match named '{answer}'.");
        Assert.Contains(fields[1], new[] { "True", "False" });
    }
}
