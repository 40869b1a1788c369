using System.CommandLine;
using CineSpell.SoundTool;
using CineSpell.SoundTool.Output;

// Makes the game's sounds and music from a seed, and draws them to look at.
var seedOption = new Option<int>("--seed") { Description = "The seed of every random choice.", DefaultValueFactory = _ => SoundLibrary.Seed };
var contentOption = new Option<DirectoryInfo>("--out") { Description = "The content folder: effects go to sounds/, music to music/.", Required = true };
var inOption = new Option<DirectoryInfo>("--in") { Description = "The content folder to draw.", Required = true }.AcceptExistingOnly();
var picturesOption = new Option<DirectoryInfo>("--out") { Description = "Where the PNGs go.", Required = true };

var generate = new Command("generate", "Synthesises every sound and track into the content folder.") { seedOption, contentOption };
generate.SetAction(result => Run(() =>
{
    // Everything is made aside first, so that a failure leaves the content folder as it was.
    var staging = Directory.CreateTempSubdirectory("cinespell-sounds-");
    try
    {
        var made = SoundLibrary.Generate(result.GetValue(seedOption), staging.FullName).ToList();
        var content = result.GetValue(contentOption)!.FullName;
        foreach (var (path, _) in made)
        {
            var target = Path.Combine(content, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(staging.FullName, path), target, overwrite: true);
        }

        Console.WriteLine($"{"file",-28} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9} {"bytes",9}");
        foreach (var (path, sound) in made)
        {
            var bytes = new FileInfo(Path.Combine(content, path)).Length;
            Console.WriteLine($"{path,-28} {sound.Seconds,8:0.000} {sound.PeakDb,10:0.0} {sound.RmsDb,9:0.0} {bytes,9}");
        }
    }
    finally
    {
        staging.Delete(recursive: true);
    }
}));

var waveforms = new Command("waveforms", "Draws the waveform of every sound of a content folder, one PNG each.") { inOption, picturesOption };
waveforms.SetAction(result => Run(() =>
{
    var pictures = Directory.CreateDirectory(result.GetValue(picturesOption)!.FullName);
    var files = Directory.GetFiles(result.GetValue(inOption)!.FullName, "*.qoa", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
    if (files.Count == 0)
    {
        throw new FileNotFoundException($"There are no .qoa files under '{result.GetValue(inOption)!.FullName}'.");
    }

    foreach (var file in files)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var picture = Path.Combine(pictures.FullName, name + ".png");
        WaveformImage.Write(QoaFile.Read(file), name, picture);
        Console.WriteLine(picture);
    }
}));

return new RootCommand("CineSpell sound tool") { generate, waveforms }.Parse(args).Invoke();

// A failure the user can act on is one line, not a stack trace.
static int Run(Action action)
{
    try
    {
        action();
        return 0;
    }
    catch (Exception exception) when (exception is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
}
