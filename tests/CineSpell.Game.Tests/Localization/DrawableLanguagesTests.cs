using CineSpell.Engine.Audio;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;

namespace CineSpell.Game.Tests.Localization;

public sealed class DrawableLanguagesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new LatinOnlyBackend(), new ManualClock());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_language_no_font_here_can_draw_is_named_by_its_code_and_marked()
    {
        var dropdown = new Dropdown { Options = { new DropdownOption("English"), new DropdownOption("Українська") } };
        Language[] languages = [new(new Locale("en", "English"), "ABC", "en.svg"), new(new Locale("uk", "Українська"), "АБВЇ", "uk.svg")];
        _host.Scenes.ActiveScene.Add(new GameObject("Picker") { new Canvas(), dropdown, new DrawableLanguages { dropdown = dropdown, languages = languages } });

        _host.Step();

        Assert.Equal(["English", "uk: no font"], dropdown.Options.Select(option => option.Text));
    }

    private sealed class LatinOnlyBackend : IPlatformBackend
    {
        public IGraphicsDevice Graphics { get; } = new LatinOnlyGraphics();

        public IAudioDevice Audio { get; } = new NullBackend().Audio;

        public void DeliverInput(EngineHost host)
        {
        }

        public void Render(EngineHost host)
        {
        }
    }

    private sealed class LatinOnlyGraphics : IGraphicsDevice
    {
        private readonly NullGraphicsDevice _device = new();

        public IFontMetrics Fonts { get; } = new LatinOnlyFonts();

        public int LiveTextureCount => _device.LiveTextureCount;

        public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _device.CreateTexture(width, height, rgba);

        public Texture CreateTexture(int width, int height) => _device.CreateTexture(width, height);

        public void UpdateTexture(Texture texture, Engine.Mathematics.Rect region, ReadOnlySpan<byte> rgba) => _device.UpdateTexture(texture, region, rgba);

        public void ReleaseTexture(Texture texture) => _device.ReleaseTexture(texture);
    }

    private sealed class LatinOnlyFonts : IFontMetrics
    {
        private readonly ApproximateFontMetrics _metrics = new();

        public float MeasureWidth(FontWeight weight, float size, ReadOnlySpan<char> text) => _metrics.MeasureWidth(weight, size, text);

        public float LineHeight(FontWeight weight, float size) => _metrics.LineHeight(weight, size);

        public bool CanDraw(char character) => character < 0x0400;
    }
}
