using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Breaks a text into lines at its line feeds and, when asked, at spaces so that each line fits a width.</summary>
internal static class TextWrapper
{
    public static void Wrap(List<string> lines, string text, bool wrap, float maxWidth, ITextMeasurer measurer, FontAsset? font, float fontSize)
    {
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || measurer.Measure(font, paragraph, fontSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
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
}
