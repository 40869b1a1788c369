using System.Diagnostics;
using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Tests.Text;

public sealed class FontLocatorTests
{
    [Fact]
    public void Files_come_in_order_of_preference_without_repeats_or_faces_raylib_cannot_read()
    {
        var answers = new Dictionary<string, FontMatch>
        {
            ["Inter:bold:lang=uk"] = new("/fonts/Inter-Bold.otf", Variable: false),
            ["Noto Sans:bold:lang=uk"] = new("/fonts/DejaVuSans-Bold.ttf", Variable: false),
            ["Open Sans:bold:lang=uk"] = new("/fonts/NimbusSans-Bold.pfb", Variable: false),
            ["Ubuntu:bold:lang=uk"] = new("/fonts/UbuntuVariable.ttf", Variable: true),
            ["DejaVu Sans:bold:lang=uk"] = new("/fonts/DejaVuSans-Bold.ttf", Variable: false),
            ["sans-serif:bold:lang=uk"] = new("/fonts/FreeSans-Bold.TTF", Variable: false),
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
            return new FontMatch("/fonts/InterVariable.ttf", Variable: true);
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
    public void Fontconfig_in_process_names_the_files_fc_match_names()
    {
        using var fontconfig = Fontconfig.TryOpen();
        Assert.NotNull(fontconfig);

        foreach (var pattern in new[] { "sans-serif:lang=uk", "Inter:bold:lang=uk", "DejaVu Sans:regular:lang=uk" })
        {
            var answer = fontconfig.Match(pattern);
            Assert.NotNull(answer);
            Assert.True(File.Exists(answer.File), $"fontconfig named '{answer.File}' for '{pattern}'.");
            Assert.Equal(FcMatch(pattern), $"{answer.File}|{answer.Variable}");
        }
    }

    /// <summary>What the fc-match tool answers, as "file|True" or "file|False".</summary>
    private static string FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}|%{variable}");
        start.ArgumentList.Add(pattern);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.EndsWith('|') ? $"{output}False" : output;
    }
}
