using System.Numerics;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop.Tests;

/// <summary>The player's progress file through real runs of the program.</summary>
public sealed class SaveFileWindowTests : IDisposable
{
    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public void A_damaged_save_file_shows_the_error_panel_and_stays_byte_for_byte_as_it_was()
    {
        using (_run.Capture(CineSpellGame.MenuName, frames: 2))
        {
        }

        var save = Path.Combine(_run.DataDirectory, "data", "meta.dat");
        var damaged = File.ReadAllBytes(save);
        for (var i = damaged.Length / 3; i < damaged.Length / 2; i++)
        {
            damaged[i] ^= 0x5A;
        }

        File.WriteAllBytes(save, damaged);

        using var shot = _run.Capture(CineSpellGame.MenuName, frames: 10);

        Assert.Equal(damaged, File.ReadAllBytes(save));
        // The error card, cream, covers the middle of the window (a few levels off where its text's edges are).
        var card = shot.At(new Vector2(270, 300));
        var (r, g, b, _) = Theme.Cream.ToBytes();
        Assert.True(Math.Abs(card.Red - r) + Math.Abs(card.Green - g) + Math.Abs(card.Blue - b) <= 12, $"the error card shows, not {card}");
    }
}
