using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using CineSpell.Desktop;
using CineSpell.Engine.Raylib;
using CineSpell.Game.Economy;
using CineSpell.Game.Scenes;

// First of all: the display's check loads the OpenGL driver while the options are read and the content loads.
using var display = DisplayReadiness.Start();

var screenshot = new Option<FileInfo?>("--screenshot") { HelpName = "FILE", Description = "After the last frame, write a PNG of the window to FILE and quit." };
screenshot.AcceptLegalFilePathsOnly();
screenshot.Validators.Add(result =>
{
    // The token, not the value: a validator asking for a value that failed to convert throws instead of adding to the errors.
    if (result.Tokens is [{ Value: { Length: > 0 } path }] && ScreenshotTarget.Problem(Path.GetFullPath(path)) is { } problem)
    {
        result.AddError(problem);
    }
});
var frames = new Option<int?>("--frames")
{
    HelpName = "N",
    Description = "Render N frames, then quit (with --screenshot, the last one is captured).",
    CustomParser = result =>
    {
        var token = result.Tokens.Single().Value;
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
        {
            return count;
        }

        result.AddError($"--frames needs a whole number of frames from 1 up, not '{token}'.");
        return null;
    },
};
var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { HelpName = "DIR", Description = "Keep saves, preferences and caches in DIR (in its data, config and cache folders) instead of the usual ones." };
dataDirectory.AcceptLegalFilePathsOnly();
var scene = new Option<string>("--scene") { HelpName = "NAME", Description = "Open the scene NAME instead of the menu.", DefaultValueFactory = _ => CineSpellGame.MenuName };
var language = new Option<string?>("--language") { HelpName = "CODE", Description = "Play in the language CODE (en, de, es, uk), as if it were picked in the game." };
var open = new Option<StartPosition?>("--open")
{
    HelpName = "LEVEL[/PICTURE]",
    Description = "Start at level LEVEL, or at picture PICTURE of it, both counted from 1; levels are counted through the whole list, films first, then series.",
    CustomParser = result =>
    {
        try
        {
            return StartPosition.Parse(result.Tokens.Single().Value);
        }
        catch (FormatException exception)
        {
            result.AddError(exception.Message);
            return null;
        }
    },
};
var ntpServer = new Option<NtpServerAddress?>("--ntp-server")
{
    HelpName = "HOST[:PORT]",
    Description = $"Ask HOST (at UDP port PORT, {NtpServerAddress.DefaultPort} unless given) for the time, in place of the server in the config folder's {NetworkSettings.FileName}.",
    CustomParser = result => Parsed<NtpServerAddress?>(result, text => NtpServerAddress.Parse(text)),
};
var probeUrl = new Option<Uri?>("--probe-url")
{
    HelpName = "URL",
    Description = $"Check the way to the internet with a request to URL (http or https), in place of the address in {NetworkSettings.FileName}.",
    CustomParser = result => Parsed<Uri?>(result, NetworkSettings.ParseProbeUrl),
};
var offline = new Option<bool>("--offline") { Description = "Use no network at all: no time is asked, the timed reward waits." };
var ads = new Option<HouseAdFill>("--ads")
{
    HelpName = "fill|no-fill|fail",
    Description = "What the house ads answer when an ad is asked for: an ad (fill, the default), none (no-fill), or a failure (fail).",
    DefaultValueFactory = _ => HouseAdFill.Fill,
    CustomParser = result => Parsed(result, text => text switch
    {
        "fill" => HouseAdFill.Fill,
        "no-fill" => HouseAdFill.NoFill,
        "fail" => HouseAdFill.Fail,
        _ => throw new FormatException($"--ads takes fill, no-fill or fail, not '{text}'."),
    }),
};

var root = new RootCommand("CineSpell: guess the film, the series or the cartoon from its picture.")
{
    screenshot, frames, dataDirectory, scene, language, open, ntpServer, probeUrl, offline, ads,
};
root.SetAction(result => DesktopGame.Run(display, new DesktopOptions(
    result.GetValue(screenshot)?.FullName,
    result.GetValue(frames),
    result.GetValue(dataDirectory)?.FullName,
    result.GetValue(scene)!,
    result.GetValue(language),
    result.GetValue(open))
{
    NtpServer = result.GetValue(ntpServer),
    ProbeUrl = result.GetValue(probeUrl),
    Offline = result.GetValue(offline),
    Ads = result.GetValue(ads),
}));

var parsed = root.Parse(args);

// A mistyped option gets its own line, not the whole help after it: --help is one word away.
if (parsed.Action is ParseErrorAction)
{
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine($"CineSpell: {error.Message} See --help.");
    }

    return DesktopGame.UnknownChoice;
}

return parsed.Invoke();

// A value the option's own reader refuses is named by its reason, as the other options' are.
static T Parsed<T>(System.CommandLine.Parsing.ArgumentResult result, Func<string, T> parse)
{
    try
    {
        return parse(result.Tokens.Single().Value);
    }
    catch (FormatException exception)
    {
        result.AddError(exception.Message);
        return default!;
    }
}
