using System.ComponentModel;
using System.Diagnostics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>Finds font files through fontconfig, friendliest typeface first; faces further down the list fill in missing glyphs.</summary>
public sealed class FontLocator(Func<string, string?> match)
{
    public static IReadOnlyList<string> PreferredFamilies { get; } = ["Inter", "Noto Sans", "Open Sans", "Ubuntu", "DejaVu Sans", "sans-serif"];

    /// <summary>Asks fontconfig itself; a machine without it finds no files.</summary>
    public static FontLocator Fontconfig { get; } = new(RunFcMatch);

    /// <summary>Distinct TrueType and OpenType files in order of preference, looked up as they are needed.</summary>
    public IEnumerable<string> FindFiles(FontWeight weight)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var style = weight == FontWeight.Bold ? "bold" : "regular";
        foreach (var family in PreferredFamilies)
        {
            if (match($"{family}:{style}:lang=uk") is not { } output)
            {
                yield break;
            }

            var fields = output.Trim().Split('|');
            var file = fields[0];

            // The glyph rasteriser draws a variable font's default instance only, which is never the bold one.
            var variable = fields.Length > 1 && fields[1] == "True";
            if (IsLoadable(file) && !(variable && weight == FontWeight.Bold) && seen.Add(file))
            {
                yield return file;
            }
        }
    }

    /// <summary>The file and whether it is a variable font, as "path|True", for a fontconfig pattern; null when fc-match cannot run.</summary>
    public static string? RunFcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}|%{variable}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    // raylib reads fonts by extension, and only these two.
    private static bool IsLoadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
