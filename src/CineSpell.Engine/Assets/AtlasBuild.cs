using System.Buffers;
using System.Threading.Channels;
using CineSpell.Engine.Async;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Assets;

/// <summary>
/// One atlas being built. A few workers draw its cells off the game thread, each into one of a few pooled cell
/// buffers, and the game thread copies every cell into the texture as soon as it is drawn: no frame uploads a whole
/// atlas, and no buffer of a whole atlas is ever made.
/// </summary>
internal sealed class AtlasBuild
{
    // The software renderer draws every frame on all cores: the pictures take a few of them, so that frames keep the rest.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    private readonly IGraphicsDevice _graphics;
    private readonly AsyncScheduler _scheduler;
    private readonly AssetHandle<SpriteAtlas> _handle;
    private readonly IReadOnlyList<AtlasPicture> _pictures;
    private readonly AtlasLayout _layout;
    private readonly Action<AtlasPicture, int, PixelSink> _rasterize;
    private readonly string?[] _failures;
    private readonly byte[][] _buffers;
    private readonly Channel<byte[]> _freeBuffers = Channel.CreateUnbounded<byte[]>();
    private int _lastClaimed = -1;
    private volatile bool _stopped;
    private Exception? _uploadError;
    private Texture? _texture;

    public AtlasBuild(IGraphicsDevice graphics, AsyncScheduler scheduler, AssetHandle<SpriteAtlas> handle, IReadOnlyList<AtlasPicture> pictures, AtlasLayout layout, Action<AtlasPicture, int, PixelSink> rasterize)
    {
        _graphics = graphics;
        _scheduler = scheduler;
        _handle = handle;
        _pictures = pictures;
        _layout = layout;
        _rasterize = rasterize;
        _failures = new string?[pictures.Count];

        // One buffer more than workers, so that a drawn cell can wait for the game thread while every worker draws on.
        _buffers = [.. Enumerable.Range(0, Workers + 1).Select(_ => ArrayPool<byte>.Shared.Rent(CellBytes))];
        foreach (var buffer in _buffers)
        {
            _ = _freeBuffers.Writer.TryWrite(buffer);
        }
    }

    private int CellBytes => _layout.CellSize * _layout.CellSize * 4;

    // The grid's spare cells are filled too (with nothing), so that no pixel of the texture is left undefined.
    private int CellCount => _layout.Columns * _layout.Rows;

    public void Start() => _ = RunAsync();

    private async Task RunAsync()
    {
        Exception? error = null;
        try
        {
            await Task.WhenAll(Enumerable.Range(0, Workers).Select(_ => Task.Run(DrawCellsAsync))).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            error = exception;
        }

        // Posted after every cell the workers posted, so it runs once all of them are in the texture.
        _scheduler.Post(() => Finish(error));
    }

    private async Task DrawCellsAsync()
    {
        while (true)
        {
            var cell = await _freeBuffers.Reader.ReadAsync().ConfigureAwait(false);
            var index = Interlocked.Increment(ref _lastClaimed);
            if (_stopped || index >= CellCount)
            {
                _ = _freeBuffers.Writer.TryWrite(cell);
                return;
            }

            try
            {
                Draw(index, cell);
            }
            catch
            {
                _stopped = true;
                _ = _freeBuffers.Writer.TryWrite(cell);
                throw;
            }

            _scheduler.Post(() => Upload(index, cell));
        }
    }

    private void Draw(int index, byte[] cell)
    {
        if (index >= _pictures.Count)
        {
            cell.AsSpan(0, CellBytes).Clear();
            return;
        }

        var picture = _pictures[index];
        var drawnBytes = 0;
        try
        {
            _rasterize(picture, _layout.CellSize, pixels =>
            {
                drawnBytes = pixels.Length;
                if (pixels.Length == CellBytes)
                {
                    pixels.CopyTo(cell);
                }
            });
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A picture is content, and content breaks in ways no list of exceptions foresees: whatever its drawing
            // throws, short of memory running out, leaves only its own cell empty and the rest of the level shows.
            _failures[index] = $"The picture '{picture.Path}' could not be drawn ({exception.GetType().Name}): {exception.Message}";
            cell.AsSpan(0, CellBytes).Clear();
            return;
        }

        // A cell of another size is the rasteriser's fault, not the picture's: the atlas fails.
        if (drawnBytes != CellBytes)
        {
            throw new InvalidOperationException($"The rasteriser drew '{picture.Path}' in {drawnBytes} bytes, not the {CellBytes} of a {_layout.CellSize}-pixel cell.");
        }
    }

    private void Upload(int index, byte[] cell)
    {
        try
        {
            if (!_handle.IsValid)
            {
                // Released while it was being built: the rest is neither drawn nor uploaded.
                _stopped = true;
            }
            else if (!_stopped)
            {
                _texture ??= _graphics.CreateTexture(_layout.Width, _layout.Height);
                _graphics.UpdateTexture(_texture, _layout.CellRect(index), cell.AsSpan(0, CellBytes));
            }
        }
        catch (Exception exception)
        {
            _uploadError ??= exception;
            _stopped = true;
        }
        finally
        {
            _ = _freeBuffers.Writer.TryWrite(cell);
        }
    }

    private void Finish(Exception? drawError)
    {
        foreach (var buffer in _buffers)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        if ((drawError ?? _uploadError) is { } error)
        {
            ReleaseTexture();
            Log.Always(LogLevel.Error, $"The atlas '{_handle.Address}' could not be built: {error.Message}");
            _handle.Fail(error);
            return;
        }

        if (!_handle.IsValid)
        {
            ReleaseTexture();
            _handle.Fail(new OperationCanceledException($"The atlas '{_handle.Address}' was released before it finished loading."));
            return;
        }

        // Told from one thread, in the level's order, as log sinks expect.
        foreach (var failure in _failures.OfType<string>())
        {
            Log.Always(LogLevel.Error, failure);
        }

        var texture = _texture!;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < _pictures.Count; i++)
        {
            sprites[_pictures[i].Name] = new Sprite(_pictures[i].Name, texture, _layout.CellRect(i));
        }

        _handle.Succeed(new SpriteAtlas(_handle.Address, texture, sprites));
    }

    private void ReleaseTexture()
    {
        if (_texture is { } texture)
        {
            _graphics.ReleaseTexture(texture);
        }
    }
}
