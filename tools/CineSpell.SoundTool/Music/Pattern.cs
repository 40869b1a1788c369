namespace CineSpell.SoundTool.Music;

/// <summary>
/// Music written as text, one token a step, separated by spaces: "-" holds the note before, "." is a rest, "|" a bar
/// line, anything else starts a note or a hit. "5 - 3 . | 1 - - ." is two bars of four steps.
/// </summary>
internal sealed class Pattern
{
    public Pattern(string text, int stepsPerBar)
    {
        var bars = text.Split('|', StringSplitOptions.TrimEntries);
        var tokens = new List<string>();
        foreach (var bar in bars)
        {
            var steps = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (steps.Length % stepsPerBar != 0 || (bars.Length > 1 && steps.Length != stepsPerBar))
            {
                throw new FormatException($"A bar of \"{text}\" has {steps.Length} steps instead of {stepsPerBar}.");
            }

            tokens.AddRange(steps);
        }

        var events = new List<PatternEvent>();
        for (var step = 0; step < tokens.Count; step++)
        {
            switch (tokens[step])
            {
                case "-" when events.Count == 0 || events[^1].Step + events[^1].Length != step:
                    throw new FormatException($"Step {step + 1} of \"{text}\" holds a note that is not sounding.");
                case "-":
                    events[^1] = events[^1] with { Length = events[^1].Length + 1 };
                    break;
                case ".":
                    break;
                default:
                    events.Add(new PatternEvent(step, 1, tokens[step]));
                    break;
            }
        }

        Events = events;
        Bars = tokens.Count / stepsPerBar;
    }

    public IReadOnlyList<PatternEvent> Events { get; }

    public int Bars { get; }
}
