using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Assets;

/// <summary>
/// Keeps every picture a rasteriser drew, so that later starts draw it again without the rasteriser: the levels
/// screen then needs no SVG library at all, which is most of its memory above a bare window. An entry is the picture's
/// pixels, compressed, under a name made of the picture's file, its size and a hash of the file's bytes and of the
/// rasteriser's <paramref name="version"/>; an edited file or a new rasteriser makes a new entry and the stale one
/// goes. The cache is only a copy: an entry that does not read back whole is drawn anew, and one that cannot be
/// written is not kept.
/// </summary>
public sealed class RasterCache(string folder, Guid version, Action<AtlasPicture, int, PixelSink> rasterize)
{
    private const uint Magic = 0x58505343; // "CSPX"
    private const int HeaderBytes = 16;

    // Far above any drawing; a larger file goes straight to the rasteriser, which says what is wrong with it.
    private const long LargestSource = 16 * 1024 * 1024;
    private readonly long _seed = BitConverter.ToInt64(version.ToByteArray());
    private int _warned;

    /// <summary>Lends the picture's pixels to <paramref name="drawn"/>, from the cache when it holds them.</summary>
    public void Rasterize(AtlasPicture picture, int size, PixelSink drawn)
    {
        byte[] source;
        using (var file = RegularFile.OpenRead(picture.Path))
        {
            if (file.Length > LargestSource)
            {
                rasterize(picture, size, drawn);
                return;
            }

            source = new byte[file.Length];
            file.ReadExactly(source);
        }

        var prefix = $"{Stem(picture.Path)}-{size}-";
        var entry = Path.Combine(folder, $"{prefix}{XxHash3.HashToUInt64(source, _seed):x16}.px");
        var pixelBytes = checked(size * size * 4);
        var pixels = ArrayPool<byte>.Shared.Rent(pixelBytes);
        try
        {
            if (TryRead(entry, pixels.AsSpan(0, pixelBytes)))
            {
                drawn(pixels.AsSpan(0, pixelBytes));
                return;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pixels);
        }

        rasterize(picture, size, rgba =>
        {
            drawn(rgba);
            Keep(entry, prefix, rgba);
        });
    }

    /// <summary>The picture's folder and file name, in letters a file name may hold anywhere.</summary>
    private static string Stem(string path)
    {
        var stem = $"{Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path)))}-{Path.GetFileNameWithoutExtension(path)}";
        var safe = new StringBuilder(stem.Length);
        foreach (var c in stem)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return safe.ToString();
    }

    private static bool TryRead(string entry, Span<byte> pixels)
    {
        try
        {
            using var file = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != pixels.Length)
            {
                return false;
            }

            using (var inflated = new ZLibStream(file, CompressionMode.Decompress))
            {
                inflated.ReadExactly(pixels);
                if (inflated.ReadByte() != -1)
                {
                    return false;
                }
            }

            return XxHash3.HashToUInt64(pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[8..]);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing, torn or garbled: drawn anew and written again.
            return false;
        }
    }

    private void Keep(string entry, string prefix, ReadOnlySpan<byte> pixels)
    {
        var temporary = $"{entry}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], pixels.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(header[8..], XxHash3.HashToUInt64(pixels));
                file.Write(header);
                using var deflated = new ZLibStream(file, CompressionLevel.Fastest);
                deflated.Write(pixels);
            }

            File.Move(temporary, entry, overwrite: true);
            foreach (var stale in Directory.EnumerateFiles(folder, $"{prefix}*.px"))
            {
                if (stale != entry)
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref _warned, 1) == 0)
            {
                Log.Warning($"Pictures cannot be kept in '{folder}' ({exception.Message}); they are drawn anew at every start.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing to lose: it is only an unfinished copy.
        }
    }
}
