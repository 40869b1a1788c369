using System.Text.Json;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Social;

/// <summary>
/// Game services without an outside platform: signing in succeeds at once, and achievement progress lives in a JSON
/// file (achievement id → percent), rewritten whole and atomically with every change. A file that cannot be read is
/// moved aside, never overwritten, and the achievements start afresh beside it. Its screen and its unlock banners
/// are the game's to draw, asked for through <see cref="AchievementsUIRequested"/> and <see cref="AchievementUnlocked"/>.
/// </summary>
public sealed class LocalSocialPlatform(string filePath, TimeProvider time) : ISocialPlatform
{
    public const string FileName = "achievements.json";

    /// <summary>The progress, in percent, at which an achievement is unlocked.</summary>
    public const double Complete = 100.0;

    // Far more than any list of achievements takes: a larger file is none this game wrote.
    internal const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Dictionary<string, double> _progress = new(StringComparer.Ordinal);
    private bool _savesChanges = true;

    /// <summary>Raised with the id of an achievement the first time its progress reaches <see cref="Complete"/>.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>Raised when the game asks for the achievements screen.</summary>
    public event Action? AchievementsUIRequested;

    /// <summary>Raised when the file turns out unreadable, or when writes start to fail; <see cref="Problem"/> says which.</summary>
    public event Action<AchievementFileProblem>? ProblemFound;

    public string FilePath { get; } = filePath;

    public bool IsAuthenticated { get; private set; }

    /// <summary>The file's last trouble: null while it is read and written as it should be.</summary>
    public AchievementFileProblem? Problem { get; private set; }

    /// <summary>The platform keeping its file in the game's data folder.</summary>
    public static LocalSocialPlatform InDataFolder(AppPaths paths, TimeProvider time) => new(Path.Combine(paths.DataFolder, FileName), time);

    public bool IsUnlocked(string achievementId) => ProgressOf(achievementId) >= Complete;

    /// <summary>How far an achievement is reached, in percent; 0 for one never reported.</summary>
    public double ProgressOf(string achievementId) => _progress.GetValueOrDefault(achievementId);

    /// <summary>Signs in, which here means reading the file once; it always succeeds.</summary>
    public void Authenticate(Action<bool> callback)
    {
        if (!IsAuthenticated)
        {
            Load();
            IsAuthenticated = true;
        }

        callback(true);
    }

    /// <summary>Keeps the higher of the progress known and <paramref name="progress"/>; refused before sign-in.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="progress"/> is no percentage from 0 to 100.</exception>
    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(achievementId);
        if (!double.IsFinite(progress) || progress is < 0 or > Complete)
        {
            throw new ArgumentOutOfRangeException(nameof(progress), progress, "Achievement progress is a percentage from 0 to 100.");
        }

        if (!IsAuthenticated)
        {
            callback(false);
            return;
        }

        if (progress > ProgressOf(achievementId))
        {
            _progress[achievementId] = progress;
            Save();
            if (progress >= Complete)
            {
                AchievementUnlocked?.Invoke(achievementId);
            }
        }

        callback(true);
    }

    public void ShowAchievementsUI() => AchievementsUIRequested?.Invoke();

    private void Load()
    {
        if (!Path.Exists(FilePath) || Read() is not { } problem)
        {
            return;
        }

        _progress.Clear();
        var keptAs = DamagedFile.MoveAside(FilePath, time);

        // A file that could not be moved is never written over: what is reached now lasts until the game closes.
        _savesChanges = keptAs is not null;
        var kept = keptAs is null ? "it could not be moved aside, so it is left as it is and new achievements last until the game closes" : $"it is kept as '{keptAs}'";
        Tell(new AchievementFileProblem(AchievementFileProblemKind.Unreadable, FilePath, keptAs, problem), $"The achievements file '{FilePath}' could not be read ({problem}); {kept}. The achievements start afresh.");
    }

    /// <returns>What is wrong with the file, or null when every entry was read.</returns>
    private string? Read()
    {
        try
        {
            using var stream = RegularFile.OpenRead(FilePath);
            if (stream.Length > MaxFileBytes)
            {
                return $"it holds {stream.Length} bytes, more than the {MaxFileBytes} an achievements file may";
            }

            using var document = JsonDocument.Parse(stream);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds a JSON {document.RootElement.ValueKind}, not an object";
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Name.Length == 0 || entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetDouble(out var progress) || progress is not (>= 0 and <= Complete))
                {
                    return $"'{entry.Name}' holds {entry.Value.GetRawText()}, not a percentage from 0 to 100";
                }

                _progress[entry.Name] = progress;
            }

            return null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    private void Save()
    {
        if (!_savesChanges)
        {
            return;
        }

        try
        {
            AtomicFile.Write(FilePath, Write);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The same trouble again is not news.
            if (Problem?.Kind != AchievementFileProblemKind.NotSaved)
            {
                Tell(new AchievementFileProblem(AchievementFileProblemKind.NotSaved, FilePath, null, exception.Message), $"Achievements could not be saved to '{FilePath}' ({exception.Message}); they are kept in memory and saved with the next change that can be.");
            }

            return;
        }

        if (Problem?.Kind == AchievementFileProblemKind.NotSaved)
        {
            Problem = null;
            Log.Always(LogLevel.Information, $"Saving achievements to '{FilePath}' works again.");
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (id, progress) in _progress.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(id, progress);
        }

        writer.WriteEndObject();
    }

    private void Tell(AchievementFileProblem problem, string message)
    {
        Problem = problem;
        Log.Always(LogLevel.Warning, message);
        ProblemFound?.Invoke(problem);
    }
}
