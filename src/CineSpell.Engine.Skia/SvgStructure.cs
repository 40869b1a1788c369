using System.Xml;

namespace CineSpell.Engine.Skia;

/// <summary>
/// Checks a drawing's shape before the library sees it. The library draws nested elements and &lt;use&gt; references by
/// recursion and copies, so deep nesting or references to references overflow the stack, which ends the whole game,
/// or multiply the work without bound. A picture needs neither: its groups nest a few levels and a &lt;use&gt; repeats a shape.
/// </summary>
internal static class SvgStructure
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";
    private const string XlinkNamespace = "http://www.w3.org/1999/xlink";

    /// <summary>Far deeper than any picture nests; far shallower than the library's recursion can take.</summary>
    public const int MaxDepth = 64;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <exception cref="InvalidDataException">The text is not well-formed XML, its root is not an SVG element, it nests too deep, or a &lt;use&gt; leads to another.</exception>
    public static void Check(string svgText)
    {
        // Ids of the elements that hold or are a <use>, and the ids that each <use> names.
        var holdingUse = new HashSet<string>(StringComparer.Ordinal);
        var used = new List<string>();
        var open = new Stack<string?>();
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement)
                {
                    open.Pop();
                    continue;
                }

                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                if (open.Count == 0 && (reader.LocalName != "svg" || reader.NamespaceURI is not (SvgNamespace or "")))
                {
                    throw new InvalidDataException($"The drawing's root is <{reader.Name}>, not an SVG <svg>.");
                }

                if (reader.Depth >= MaxDepth)
                {
                    throw new InvalidDataException($"The drawing nests elements more than {MaxDepth} deep.");
                }

                var id = reader.GetAttribute("id");
                if (reader.LocalName == "use")
                {
                    foreach (var holder in open.Append(id).OfType<string>())
                    {
                        holdingUse.Add(holder);
                    }

                    if ((reader.GetAttribute("href") ?? reader.GetAttribute("href", XlinkNamespace)) is { } href && href.StartsWith('#'))
                    {
                        used.Add(href[1..]);
                    }
                }

                if (!reader.IsEmptyElement)
                {
                    open.Push(id);
                }
            }
        }
        catch (XmlException exception)
        {
            throw new InvalidDataException($"The drawing is not well-formed XML: {exception.Message}", exception);
        }

        if (used.FirstOrDefault(holdingUse.Contains) is { } nested)
        {
            throw new InvalidDataException($"A <use> names '#{nested}', which holds a <use> itself.");
        }
    }
}
