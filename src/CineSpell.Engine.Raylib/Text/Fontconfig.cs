using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib.Text;

/// <summary>fontconfig in this process: its configuration is loaded once for every lookup and freed afterwards.</summary>
internal sealed partial class Fontconfig : IDisposable
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private nint _config;

    private Fontconfig(nint config) => _config = config;

    /// <summary>The loaded configuration, or null on a machine without fontconfig.</summary>
    public static Fontconfig? TryOpen()
    {
        try
        {
            var config = FcInitLoadConfigAndFonts();
            return config == 0 ? null : new Fontconfig(config);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The best file for a pattern such as "Inter:bold:lang=uk", as fc-match would name it; null when none matches.</summary>
    public FontMatch? Match(string pattern)
    {
        ObjectDisposedException.ThrowIf(_config == 0, this);
        var query = FcNameParse(pattern);
        if (query == 0)
        {
            return null;
        }

        try
        {
            // It fails only when memory runs out.
            if (FcConfigSubstitute(_config, query, MatchPattern) == 0)
            {
                return null;
            }

            FcDefaultSubstitute(query);
            var match = FcFontMatch(_config, query, out _);
            if (match == 0)
            {
                return null;
            }

            try
            {
                // The file's name belongs to the match: it is copied before the match is freed.
                if (FcPatternGetString(match, "file", 0, out var file) != ResultMatch || Marshal.PtrToStringUTF8(file) is not { } path)
                {
                    return null;
                }

                var variable = FcPatternGetBool(match, "variable", 0, out var flag) == ResultMatch && flag != 0;
                return new FontMatch(path, variable);
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(query);
        }
    }

    public void Dispose()
    {
        if (_config != 0)
        {
            FcConfigDestroy(_config);
            _config = 0;
        }
    }

    [LibraryImport(Library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Library)]
    private static partial void FcConfigDestroy(nint config);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string element, int index, out nint value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetBool(nint pattern, string element, int index, out int value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);
}
