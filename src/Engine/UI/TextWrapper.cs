using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Breaks a text into lines at its line feeds and, when asked, at spaces so that each line fits a width.</summary>
internal static class TextWrapper
{
    public static void Wrap(List<string> lines, string text, bool wrap, float maxWidth, ITextMeasurer measurer, FontAsset? font, float fontSize)
    {
        lines.Clear();
        var normalized = text.Contains('\r', StringComparison.Ordinal) ? text.Replace("\r\n", "\n", StringComparison.Ordinal) : text;

        // Paragraphs are cut out one by one, so a one-line text (a timer that changes every frame) is used as it is.
        for (var start = 0; ;)
        {
            var end = normalized.IndexOf('\n', start);
            var paragraph = end < 0 ? (start == 0 ? normalized : normalized[start..]) : normalized[start..end];
            AddParagraph(lines, paragraph, wrap, maxWidth, measurer, font, fontSize);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void AddParagraph(List<string> lines, string paragraph, bool wrap, float maxWidth, ITextMeasurer measurer, FontAsset? font, float fontSize)
    {
        if (!wrap || measurer.Measure(font, paragraph, fontSize).X <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measurer.Measure(font, candidate, fontSize).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
    }
}
