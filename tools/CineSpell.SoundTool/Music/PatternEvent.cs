namespace CineSpell.SoundTool.Music;

/// <summary>One note or hit of a pattern: where it starts and how many steps it lasts.</summary>
internal readonly record struct PatternEvent(int Step, int Length, string Symbol)
{
    /// <summary>The symbol read as a degree: digits, raised an octave by each ' and lowered by each ,.</summary>
    public int Degree
    {
        get
        {
            var digits = Symbol.TrimEnd('\'', ',');
            if (!int.TryParse(digits, out var degree))
            {
                throw new FormatException($"'{Symbol}' is not a degree (digits, then ' or , for octaves).");
            }

            return degree + (7 * (Symbol.Count(c => c == '\'') - Symbol.Count(c => c == ',')));
        }
    }
}
