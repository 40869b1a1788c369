using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = CineSpell.Engine.Mathematics.Color;
using Image = CineSpell.Engine.UI.Image;
using Texture = CineSpell.Engine.Rendering.Texture;

namespace CineSpell.Benchmarks;

/// <summary>
/// One frame of a canvas with 500 widgets (plain, rounded and textured quads and short texts, a quarter each) through the
/// backend, model walk included, against raylib drawing the same rectangles and texts straight away. Run under xvfb-run.
/// The two sides take turns frame by frame, and <see cref="FrameTurns"/> reports each and their ratio: under xvfb the
/// frame is mostly the software rasteriser's, whose threads follow the machine's load, and measured apart (minutes
/// apart, in two processes) the ratio followed that load instead of the backend.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTurnsConfig))]
public class RenderBenchmarks
{
    private const int Columns = 20;
    private const int Rows = 25;
    private const float CornerRadius = 6f;
    private const float FontSize = 16f;
    private const string Label = "Ab";

    private static readonly Vector2 _cell = new(540f / Columns, 960f / Rows);
    private static readonly Vector2 _widget = _cell - new Vector2(4f);
    private static readonly Raylib_cs.Color _plain = new(230, 80, 60, 255);
    private static readonly Raylib_cs.Color _rounded = new(60, 180, 90, 255);

    private RaylibBackend _backend = null!;
    private HeadlessHost _host = null!;
    private Texture _texture = null!;
    private Texture2D _nativeTexture;
    private Font _font;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });
        _host = new HeadlessHost(_backend, new ManualClock()) { TargetFrameRate = 0 };
        var pixels = Enumerable.Range(0, 16 * 16 * 4).Select(i => (byte)(i * 7)).ToArray();
        _texture = _backend.Graphics.CreateTexture(16, 16, pixels);
        _nativeTexture = (Texture2D)_texture.Native!;
        var ascii = Enumerable.Range(32, 95).ToArray();
        _font = LoadFontEx(_backend.Fonts.FaceFiles(FontWeight.Bold)[0], 32, ascii, ascii.Length);
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

        var sprite = Sprite.Whole("noise", _texture);
        _host.Scenes.Register("Widgets", scene => scene.Add(BuildCanvas(sprite)));
        _host.Scenes.LoadScene("Widgets");
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UnloadFont(_font);
        _backend.Graphics.ReleaseTexture(_texture);
        _host.Dispose();
        _backend.Dispose();
    }

    /// <summary>One turn: the frame through the backend, then the same frame drawn with raylib.</summary>
    [Benchmark]
    public void BackendThenRaylib()
    {
        var start = Stopwatch.GetTimestamp();
        _backend.Render(_host);
        var between = Stopwatch.GetTimestamp();
        DrawWithRaylib();
        FrameTurns.Instance.Record(between - start, Stopwatch.GetTimestamp() - between);
    }

    private void DrawWithRaylib()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(15, 15, 20, 255));
        BeginScissorMode(0, 0, 540, 960);
        var source = new Rectangle(0, 0, 16, 16);
        for (var i = 0; i < Columns * Rows; i++)
        {
            // Window rows run down from the top, where the canvas's last row is.
            var rect = new Rectangle(((i % Columns) * _cell.X) + 2f, 960f - (((i / Columns) + 1) * _cell.Y) + 2f, _widget.X, _widget.Y);
            switch (i % 4)
            {
                case 0:
                    DrawRectangleRec(rect, _plain);
                    break;
                case 1:
                    DrawRectangleRounded(rect, 2f * CornerRadius / MathF.Min(_widget.X, _widget.Y), 0, _rounded);
                    break;
                case 2:
                    DrawTexturePro(_nativeTexture, source, rect, Vector2.Zero, 0f, Raylib_cs.Color.White);
                    break;
                default:
                    DrawTextEx(_font, Label, new Vector2(rect.X, rect.Y), FontSize, 0f, Raylib_cs.Color.White);
                    break;
            }
        }

        EndScissorMode();
        EndDrawing();
    }

    private static GameObject BuildCanvas(Sprite sprite)
    {
        var canvas = new GameObject("Canvas") { new Canvas() };
        for (var i = 0; i < Columns * Rows; i++)
        {
            var widget = new GameObject($"Widget {i}");
            widget.Transform.AnchorMin = Vector2.Zero;
            widget.Transform.AnchorMax = Vector2.Zero;
            widget.Transform.Pivot = Vector2.Zero;
            widget.Transform.AnchoredPosition = new Vector2(((i % Columns) * _cell.X) + 2f, ((i / Columns) * _cell.Y) + 2f);
            widget.Transform.SizeDelta = _widget;
            widget.Add(Graphic(i, sprite));
            canvas.Add(widget);
        }

        return canvas;
    }

    private static Graphic Graphic(int index, Sprite sprite) => (index % 4) switch
    {
        0 => new Image { Color = new EngineColor(230 / 255f, 80 / 255f, 60 / 255f) },
        1 => new Image { Color = new EngineColor(60 / 255f, 180 / 255f, 90 / 255f), CornerRadius = CornerRadius },
        2 => new Image { Sprite = sprite },
        _ => new Text { Value = Label, FontSize = FontSize, Alignment = TextAlignment.UpperLeft, Wrap = false, Color = EngineColor.White },
    };
}
