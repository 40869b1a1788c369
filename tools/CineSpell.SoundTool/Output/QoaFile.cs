using CineSpell.SoundTool.Synthesis;
using Raylib_cs;

namespace CineSpell.SoundTool.Output;

/// <summary>
/// Sound files in QOA, raylib's own compact format, written and read through raylib itself so that what the game
/// decodes is what was checked.
/// </summary>
internal static unsafe class QoaFile
{
    static QoaFile() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static void Write(string path, ReadOnlySpan<double> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > 1)
            {
                throw new ArgumentException($"Sample {i} of '{path}' is beyond full scale ({samples[i]:0.000}).", nameof(samples));
            }

            pcm[i] = (short)Math.Round(samples[i] * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Audio.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            if (!Raylib.ExportWave(wave, path))
            {
                throw new IOException($"'{path}' could not be written.");
            }
        }
    }

    public static DecodedSound Read(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.SampleSize != 16)
            {
                throw new InvalidDataException($"'{path}' is not a sound raylib can decode to 16-bit samples.");
            }

            var samples = new ReadOnlySpan<short>(wave.Data, (int)(wave.SampleCount * wave.Channels)).ToArray();
            return new DecodedSound(samples, (int)wave.SampleRate, (int)wave.Channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
