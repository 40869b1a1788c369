using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Raylib.Text;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Raylib.Tests.Text;

[Collection(WindowCollection.Name)]
public sealed class RaylibFontsTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(FontWeight.Regular, "Inter-Regular.otf")]
    [InlineData(FontWeight.Bold, "Inter-Bold.otf")]
    public void Letters_come_from_the_preferred_face_and_glyphs_it_lacks_from_a_later_one(FontWeight weight, string preferred)
    {
        var fonts = window.Backend.Fonts;

        Assert.Equal(preferred, Path.GetFileName(fonts.FaceFiles(weight)[0]));
        Assert.All("AzÜñҐЄІЇґєії¿¡…", letter => Assert.Equal(preferred, Path.GetFileName(fonts.FileFor(weight, letter))));

        // Inter has no Ҟ; a face that has it draws it.
        var stand = fonts.FileFor(weight, 'Ҟ');
        Assert.NotNull(stand);
        Assert.NotEqual(preferred, Path.GetFileName(stand));
    }

    [WindowFact]
    public void Widths_add_up_scale_with_size_and_stand_ins_measure_as_what_they_draw()
    {
        var fonts = window.Backend.Fonts;
        var word = fonts.MeasureWidth(FontWeight.Bold, 40, "Їжак");

        Assert.True(word > 40);
        Assert.Equal(word, fonts.MeasureWidth(FontWeight.Bold, 40, "Ї") + fonts.MeasureWidth(FontWeight.Bold, 40, "жак"), 3);
        Assert.Equal(word * 2, fonts.MeasureWidth(FontWeight.Bold, 80, "Їжак"), 3);
        Assert.Equal(fonts.MeasureWidth(FontWeight.Regular, 40, "?"), fonts.MeasureWidth(FontWeight.Regular, 40, "\u4E00"));
        Assert.Equal(fonts.MeasureWidth(FontWeight.Regular, 40, " "), fonts.MeasureWidth(FontWeight.Regular, 40, "\u00A0"));
        Assert.Equal(40, fonts.LineHeight(FontWeight.Regular, 40));
    }

    [WindowFact]
    public void Without_any_font_file_one_warning_is_given_and_raylibs_own_font_measures_the_text()
    {
        _ = window.Backend;
        using var log = new LogRecorder();
        using var fonts = RaylibFonts.Load(new FontLocator(_ => null));

        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains("fontconfig", warning.Message);
        Assert.Empty(fonts.FaceFiles(FontWeight.Regular));
        Assert.True(fonts.MeasureWidth(FontWeight.Bold, 20, "Hello") > 20);
        Assert.Equal(fonts.MeasureWidth(FontWeight.Bold, 20, "??"), fonts.MeasureWidth(FontWeight.Bold, 20, "Ґє"));
        Assert.True(fonts.CanDraw('A'));
        Assert.False(fonts.CanDraw('Ї'));
    }
}
