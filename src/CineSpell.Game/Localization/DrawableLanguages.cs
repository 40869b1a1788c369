using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;

namespace CineSpell.Game.Localization;

/// <summary>
/// Keeps the language picker honest: a language whose letters no font on this machine has is named by its code
/// and marked, since its own name would show only as stand-ins, and so would its titles.
/// </summary>
public sealed class DrawableLanguages : Component
{
    public Dropdown? dropdown;
    public IReadOnlyList<Language> languages = [];

    protected override void OnStart()
    {
        var fonts = Host.Backend.Graphics.Fonts;
        for (var i = 0; i < languages.Count && i < dropdown!.Options.Count; i++)
        {
            var language = languages[i];
            if (!language.Alphabet.All(fonts.CanDraw))
            {
                dropdown.Options[i] = dropdown.Options[i] with { Text = $"{language.Locale.Code}: no font" };
            }
        }

        dropdown?.RefreshShownValue();
    }
}
