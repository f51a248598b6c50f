/*
 * Turns JSON text into a tree of JNode values and such a tree back into text. Parse drops comment
 * lines and hands the rest to a Reader, which walks it once with a single position and one method
 * for each kind of value. Write goes down the tree recursively, putting each item on its own line,
 * and then a regular expression folds the lists of numbers. The fraction flag set while reading
 * decides how a number is written, so 3 and 3.0 both come back as they were.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace StageGen.Json;

/// <summary>
/// Reads the gimmick templates and writes stage files in one fixed layout: one space of indent per level,
/// non-ASCII letters escaped, and short lists of numbers kept on one line, so a file changes only where
/// its course does.
/// </summary>
public static partial class JsonText
{
    /// <summary>
    /// Reads exactly one value: anything but white space after it raises a FormatException, as
    /// malformed input does.
    /// </summary>
    public static JNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Templates carry whole-line comments only.
        var lines = text.Split('\n').Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal));
        // Error positions count characters in this joined text, after the comment lines are gone,
        // not in the template as it stands on disk.
        var reader = new Reader(string.Join('\n', lines));
        var value = reader.Value();
        reader.End();
        return value;
    }

    /// <summary>
    /// No line break is added after the last bracket.
    /// </summary>
    public static string Write(JNode node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        // Folds after the whole text is built: a list written as 0 and 3 on separate lines becomes
        // [0, 3]. Splitting on commas and trimming each part removes the line breaks and indents.
        return NumberList().Replace(text.ToString(), m => "[" + string.Join(", ", m.Groups[1].Value.Split(',').Select(p => p.Trim())) + "]");
    }

    /// <summary>A number as it is written: whole numbers bare, fractions in their shortest exact form with a point.</summary>
    public static string Number(JNumber number)
    {
        ArgumentNullException.ThrowIfNull(number);
        if (!number.IsFraction)
        {
            // The cast drops any decimals, so a node marked as whole should hold a whole value.
            return ((long)number.Value).ToString(CultureInfo.InvariantCulture);
        }

        var text = number.Value.ToString("R", CultureInfo.InvariantCulture);
        // Very large or very small values come out in exponent form, such as 1E+20 or 1E-05, and
        // are refused. Infinity and NaN contain no capital E, so they need the separate test.
        if (text.Contains('E', StringComparison.Ordinal) || !double.IsFinite(number.Value))
        {
            throw new ArgumentOutOfRangeException(nameof(number), text, "stage files hold ordinary numbers only");
        }

        // A whole-valued fraction such as 3 gets ".0", so that reading it again marks it as a
        // fraction once more.
        return text.Contains('.', StringComparison.Ordinal) ? text : text + ".0";
    }

    /// <summary>
    /// The level is the depth of the node being written: its items are indented by level + 1 spaces
    /// and its closing bracket by level. The caller has already written the indent before the node
    /// itself.
    /// </summary>
    private static void Write(StringBuilder text, JNode node, int level)
    {
        switch (node)
        {
            case JObject obj when obj.Count == 0:
                text.Append("{}");
                break;
            case JObject obj:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    // The comma goes before each entry but the first, so none is left trailing
                    // after the last.
                    text.Append(first ? "\n" : ",\n").Append(' ', level + 1);
                    first = false;
                    Quote(text, key);
                    text.Append(": ");
                    Write(text, value, level + 1);
                }

                text.Append('\n').Append(' ', level).Append('}');
                break;
            case JArray list when list.Count == 0:
                text.Append("[]");
                break;
            case JArray list:
                text.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    text.Append(i == 0 ? "\n" : ",\n").Append(' ', level + 1);
                    Write(text, list[i], level + 1);
                }

                text.Append('\n').Append(' ', level).Append(']');
                break;
            case JNumber number:
                text.Append(Number(number));
                break;
            case JString s:
                Quote(text, s.Value);
                break;
            case JBool b:
                text.Append(b.Value ? "true" : "false");
                break;
            // JNull has no case of its own and ends here, so a new node type without a case would
            // also be written as null.
            default:
                text.Append("null");
                break;
        }
    }

    private static void Quote(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < 0x20 || c > 0x7E)
                    {
                        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }

    /// <summary>
    /// Matches only digits, signs, points, commas and white space between the brackets, so a list
    /// holding strings, objects or other lists stays spread out, while a number list nested inside
    /// one is still folded. Length does not matter, and an empty list has no white space to match.
    /// </summary>
    [GeneratedRegex(@"\[\s+([-0-9.,\s]+?)\s+\]")]
    private static partial Regex NumberList();

    /// <summary>
    /// Recursive descent over the text: each method starts at the first character of its construct
    /// and leaves _at just past its last one.
    /// </summary>
    private sealed class Reader(string text)
    {
        private int _at;

        public JNode Value()
        {
            Skip();
            if (_at >= text.Length)
            {
                throw Fail("a value");
            }

            // The first character alone settles the kind of value; whatever is not listed goes to
            // Number, which rejects it if no number is there.
            switch (text[_at])
            {
                case '{':
                    return Object();
                case '[':
                    return List();
                case '"':
                    return new JString(Text());
                case 't':
                    Word("true");
                    return new JBool(true);
                case 'f':
                    Word("false");
                    return new JBool(false);
                case 'n':
                    Word("null");
                    return JNull.Instance;
                default:
                    return Number();
            }
        }

        public void End()
        {
            Skip();
            if (_at < text.Length)
            {
                throw Fail("the end of the file");
            }
        }

        private JObject Object()
        {
            var obj = new JObject();
            _at++;
            Skip();
            if (Peek('}'))
            {
                _at++;
                return obj;
            }

            while (true)
            {
                // After a comma the loop needs another key, so a trailing comma fails in Text,
                // which expects a quote.
                Skip();
                var key = Text();
                Skip();
                Expect(':');
                // A repeated key takes the later value but keeps the place of the first, as
                // JObject's setter does.
                obj[key] = Value();
                Skip();
                if (Peek(','))
                {
                    _at++;
                    continue;
                }

                Expect('}');
                return obj;
            }
        }

        private JArray List()
        {
            var list = new JArray();
            _at++;
            Skip();
            if (Peek(']'))
            {
                _at++;
                return list;
            }

            while (true)
            {
                // After a comma another value must follow: in [1,] the closing bracket reaches
                // Number and is refused.
                list.Add(Value());
                Skip();
                if (Peek(','))
                {
                    _at++;
                    continue;
                }

                Expect(']');
                return list;
            }
        }

        private string Text()
        {
            Expect('"');
            var result = new StringBuilder();
            while (_at < text.Length && text[_at] != '"')
            {
                // Moves past the character before looking at it, so an escaped quote is consumed
                // below and never seen by the loop's end test.
                var c = text[_at++];
                if (c != '\\')
                {
                    result.Append(c);
                    continue;
                }

                var e = text[_at++];
                result.Append(e switch
                {
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'b' => '\b',
                    'f' => '\f',
                    'u' => (char)int.Parse(text.AsSpan(_at, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    _ => e,
                });
                // The switch only looked at the four hex digits, so they are stepped over here.
                if (e == 'u')
                {
                    _at += 4;
                }
            }

            Expect('"');
            return result.ToString();
        }

        private JNumber Number()
        {
            var start = _at;
            // Gathers any run of number characters without checking their order; TryParse then
            // judges the token, so 1-2 is taken whole and refused.
            while (_at < text.Length && "+-0123456789.eE".Contains(text[_at], StringComparison.Ordinal))
            {
                _at++;
            }

            var token = text[start.._at];
            if (token.Length == 0 || !double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                // Goes back to the start of the token so that the error points there.
                _at = start;
                throw Fail("a value");
            }

            // The spelling decides, not the value: 3 is whole, while 3.0 and 3e0 are fractions.
            return new JNumber(value, token.IndexOfAny(['.', 'e', 'E']) >= 0);
        }

        private void Word(string word)
        {
            // Near the end of the text fewer characters are compared, so a cut-off word such as
            // "tru" fails as a mismatch.
            if (string.CompareOrdinal(text, _at, word, 0, word.Length) != 0)
            {
                throw Fail(word);
            }

            _at += word.Length;
        }

        private void Skip()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at]))
            {
                _at++;
            }
        }

        private bool Peek(char c) => _at < text.Length && text[_at] == c;

        private void Expect(char c)
        {
            if (!Peek(c))
            {
                throw Fail("'" + c + "'");
            }

            _at++;
        }

        private FormatException Fail(string wanted) => new($"expected {wanted} at character {_at}");
    }
}
