/*
 * Reads JSON bytes by recursive descent with a single forward cursor: Parse creates one Parser,
 * ParseDocument asks ParseValue for the root, and ParseValue picks a reader from the first byte,
 * with the object and array readers calling back into it. Two kinds of fault shape the control
 * flow. A local one yields a Broken value and leaves the cursor behind it, so reading goes on; a
 * fatal one goes through Stop, whose flag makes each enclosing container leave its loop and return
 * what it has gathered. Both add to one problem list that ends up in the returned document.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Reads JSON text that may be damaged in any way, without throwing. A value that cannot be read (invalid UTF-8,
/// a bad escape, NaN, nesting too deep) becomes a <see cref="TolerantJsonKind.Broken"/> value and the reading goes
/// on; where the text breaks off or stops making sense, everything read before stays and the open values are
/// marked incomplete. Every fault is listed in <see cref="TolerantJsonDocument.Problems"/>.
/// </summary>
public static class TolerantJson
{
    /// <summary>
    /// The root counts as depth 1, so 64 nested containers are read and a bracket opening a 65th is
    /// skipped. Numbers, strings and words are not held to the limit. The cap bounds the recursion,
    /// because .NET cannot catch a stack overflow and deep input would otherwise end the process.
    /// </summary>
    public const int MAX_DEPTH = 64;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    /// <summary>
    /// Set to throw on bad bytes, since the default decoder would silently put replacement
    /// characters into the text and the damage would go unreported.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static TolerantJsonDocument Parse(ReadOnlySpan<byte> utf8)
    {
        var parser = new Parser(utf8);
        return parser.ParseDocument();
    }

    /// <summary>
    /// A ref struct because it holds the input span, so it lives only on the stack for one Parse
    /// call. The methods share the cursor, and each reader expects it on the first byte of its
    /// value and leaves it just past what it consumed.
    /// </summary>
    private ref struct Parser
    {
        private readonly ReadOnlySpan<byte> text;
        private readonly List<string> problems;
        private int pos;
        private bool stopped;

        public Parser(ReadOnlySpan<byte> utf8)
        {
            text = utf8;
            problems = new List<string>();
            // A leading byte order mark is stepped over, not cut off, so reported offsets still
            // count from the start of the input: a bracket right after the mark is at byte 3.
            pos = utf8.StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        }

        public TolerantJsonDocument ParseDocument()
        {
            SkipWhitespace();
            // Empty input, or input of nothing but whitespace or a byte order mark, ends here with
            // a null root and one problem.
            if (pos >= text.Length)
            {
                problems.Add("it holds no value");
                return new TolerantJsonDocument(null, problems);
            }
            var root = ParseValue(1);
            // After a fatal fault the cursor still stands before unread text, so this check is
            // skipped to avoid a second report of the same damage. Trailing text is only reported;
            // the root is kept.
            if (!stopped)
            {
                SkipWhitespace();
                if (pos < text.Length) problems.Add($"text follows the value at byte {pos}");
            }
            return new TolerantJsonDocument(root, problems);
        }

        /// <summary>
        /// Ends the reading for good. Only the first call is recorded, as later ones would be
        /// consequences of it. With the cursor at the end of the input the given wording is dropped
        /// for the "breaks off" message, which is why callers pass an empty string there. The
        /// cursor must already stand at the place to report.
        /// </summary>
        private void Stop(string problem)
        {
            if (stopped) return;
            stopped = true;
            problems.Add(pos >= text.Length ? $"the text breaks off at byte {text.Length}" : $"{problem} at byte {pos}");
        }

        private void SkipWhitespace()
        {
            while (pos < text.Length && text[pos] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') pos++;
        }

        /// <summary>
        /// Returns null only after Stop has been called, so callers can treat null as the signal to
        /// leave their loop. A value that is merely unreadable comes back as Broken instead.
        /// </summary>
        private TolerantJsonValue? ParseValue(int depth)
        {
            SkipWhitespace();
            if (pos >= text.Length)
            {
                Stop("no value");
                return null;
            }
            byte b = text[pos];
            if ((b == (byte)'{' || b == (byte)'[') && depth > MAX_DEPTH) return SkipNested();
            switch (b)
            {
                case (byte)'{': return ParseObject(depth);
                case (byte)'[': return ParseArray(depth);
                case (byte)'"': return ParseString(isName: false);
                // Must come before the number case, which would also take the minus sign:
                // "-Infinity" goes to ParseWord and becomes one Broken value with the reading
                // intact.
                case (byte)'-' when pos + 1 < text.Length && text[pos + 1] == (byte)'I': return ParseWord();
                case (byte)'-' or (>= (byte)'0' and <= (byte)'9'): return ParseNumber();
                case >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z': return ParseWord();
                default:
                    Stop($"unexpected {Describe(b)}");
                    return null;
            }
        }

        private TolerantJsonValue ParseObject(int depth)
        {
            var value = new TolerantJsonValue(TolerantJsonKind.Object, pos) { Members = new List<TolerantJsonMember>() };
            bool closed = OpenIsEmpty((byte)'}');
            while (!closed && !stopped)
            {
                SkipWhitespace();
                if (pos >= text.Length || text[pos] != (byte)'"')
                {
                    Stop(pos < text.Length ? $"expected a member name, found {Describe(text[pos])}" : "");
                    break;
                }
                var name = ParseString(isName: true);
                // A name cut off by the end of the text has no value to go with it, so no member
                // is added.
                if (stopped) break;
                SkipWhitespace();
                if (pos >= text.Length || text[pos] != (byte)':')
                {
                    Stop(pos < text.Length ? $"expected ':', found {Describe(text[pos])}" : "");
                    break;
                }
                pos++;
                var member = ParseValue(depth + 1);
                if (member is null) break;
                // Added before the stopped flag is looked at, so a value that was itself cut short
                // is kept. A member with an unreadable name is kept too, under a null name, and
                // repeated names each get their own entry.
                value.Members.Add(new TolerantJsonMember(name.Kind == TolerantJsonKind.String ? name.Text : null, member));
                // NextItem returns false both for the closing bracket and for a fault, and the
                // flag tells them apart.
                if (!stopped && !NextItem((byte)'}')) closed = !stopped;
            }
            return Finish(value, closed);
        }

        private TolerantJsonValue ParseArray(int depth)
        {
            var value = new TolerantJsonValue(TolerantJsonKind.Array, pos) { Items = new List<TolerantJsonValue>() };
            bool closed = OpenIsEmpty((byte)']');
            while (!closed && !stopped)
            {
                // A trailing comma ends up here: in [1,] the second pass meets the closing
                // bracket, ParseValue stops, and the array comes back incomplete holding the 1.
                var item = ParseValue(depth + 1);
                if (item is null) break;
                value.Items.Add(item);
                if (!stopped && !NextItem((byte)']')) closed = !stopped;
            }
            return Finish(value, closed);
        }

        // Steps over the opening bracket; true (and over the closing one) when the container is empty.
        private bool OpenIsEmpty(byte close)
        {
            pos++;
            SkipWhitespace();
            if (pos >= text.Length || text[pos] != close) return false;
            pos++;
            return true;
        }

        // After a member or an entry: true on a comma, false on the closing bracket (stepped over) or a fault (stopped).
        private bool NextItem(byte close)
        {
            SkipWhitespace();
            if (pos < text.Length && text[pos] == (byte)',')
            {
                pos++;
                return true;
            }
            if (pos < text.Length && text[pos] == close)
            {
                pos++;
                return false;
            }
            Stop(pos < text.Length ? $"expected ',' or '{(char)close}', found {Describe(text[pos])}" : "");
            return false;
        }

        private TolerantJsonValue Finish(TolerantJsonValue value, bool closed)
        {
            // Containers still open when the reading stops pass through here with closed false,
            // from the innermost out, which is how the incomplete mark reaches the root.
            value.Complete = closed;
            value.End = pos;
            return value;
        }

        // A string stays readable past a fault inside it: only its own value is lost.
        private TolerantJsonValue ParseString(bool isName)
        {
            var value = new TolerantJsonValue(TolerantJsonKind.String, pos);
            pos++;
            var chars = new StringBuilder();
            int runStart = pos;
            string? problem = null;
            while (true)
            {
                if (pos >= text.Length)
                {
                    // Stop has put the break into the problem list, so this path adds no entry of
                    // its own and only marks the value.
                    Stop("");
                    value.Complete = false;
                    value.Kind = TolerantJsonKind.Broken;
                    value.Problem = "cut short";
                    value.End = pos;
                    return value;
                }
                byte b = text[pos];
                // Plain bytes are gathered as a run and decoded together when one of these ends
                // it. Bytes of a multi-byte UTF-8 character are all 0x80 or higher, so a run never
                // ends in the middle of a valid one.
                if (b == (byte)'"' || b == (byte)'\\' || b < 0x20)
                {
                    // The first fault decides the message. After it, decoding is skipped, as the
                    // text is lost anyway, and the loop only looks for the closing quote.
                    if (problem is null) problem = AppendRun(chars, runStart, pos);
                    if (b == (byte)'"')
                    {
                        pos++;
                        break;
                    }
                    if (b < 0x20)
                    {
                        problem ??= $"a raw control character at byte {pos}";
                        pos++;
                    }
                    else if (ReadEscape(chars) is { } bad)
                    {
                        problem ??= bad;
                        pos++;
                    }
                    runStart = pos;
                    continue;
                }
                pos++;
            }
            value.End = pos;
            if (problem is null)
            {
                value.Text = chars.ToString();
                return value;
            }
            value.Kind = TolerantJsonKind.Broken;
            value.Problem = problem;
            problems.Add($"{(isName ? "a member name" : "a string")} at byte {value.Start} cannot be read ({problem})");
            return value;
        }

        /// <summary>
        /// Decodes the bytes from one index up to, not including, the other. On failure it names
        /// the start of the run, not the exact bad byte, hence "near" in the message.
        /// </summary>
        private string? AppendRun(StringBuilder chars, int from, int to)
        {
            if (to <= from) return null;
            try
            {
                chars.Append(StrictUtf8.GetString(text[from..to]));
                return null;
            }
            catch (DecoderFallbackException)
            {
                return $"invalid UTF-8 near byte {from}";
            }
        }

        // pos is on the backslash; leaves pos after the escape, or on the byte that broke it.
        private string? ReadEscape(StringBuilder chars)
        {
            int at = pos;
            pos++;
            if (pos >= text.Length) return null;
            byte e = text[pos];
            char? simple = e switch
            {
                (byte)'"' => '"', (byte)'\\' => '\\', (byte)'/' => '/', (byte)'b' => '\b',
                (byte)'f' => '\f', (byte)'n' => '\n', (byte)'r' => '\r', (byte)'t' => '\t', _ => null,
            };
            if (simple is { } c)
            {
                chars.Append(c);
                pos++;
                return null;
            }
            if (e != (byte)'u') return $"a bad escape at byte {at}";
            if (pos + 4 >= text.Length)
            {
                pos = text.Length;
                return null;
            }
            var hex = text.Slice(pos + 1, 4);
            // .NET number parsing accepts trailing NUL characters, so the second test is what
            // enforces four true hex digits.
            if (!int.TryParse(Encoding.ASCII.GetString(hex), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)
                || hex.IndexOfAnyExcept("0123456789abcdefABCDEF"u8) >= 0)
                return $"a bad escape at byte {at}";
            chars.Append((char)code);
            pos += 5;
            return null;
        }

        /// <summary>
        /// Takes every byte that can occur in a number first and checks the grammar afterwards, so
        /// a malformed one such as 1-2 or 01 is lost as one value and reading resumes behind it.
        /// The literal is kept as text, so no digits are lost to rounding or overflow.
        /// </summary>
        private TolerantJsonValue ParseNumber()
        {
            var value = new TolerantJsonValue(TolerantJsonKind.Number, pos);
            while (pos < text.Length && text[pos] is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E') pos++;
            value.End = pos;
            var literal = Encoding.ASCII.GetString(text[value.Start..pos]);
            if (pos >= text.Length)
            {
                // A number at the very end may have lost digits.
                value.Complete = false;
            }
            if (IsJsonNumber(literal))
            {
                value.Text = literal;
                return value;
            }
            value.Kind = TolerantJsonKind.Broken;
            value.Problem = $"\"{LogText.Shorten(literal)}\" is not a number";
            problems.Add($"{value.Problem} at byte {value.Start}");
            return value;
        }

        private TolerantJsonValue? ParseWord()
        {
            var value = new TolerantJsonValue(TolerantJsonKind.Broken, pos);
            if (text[pos] == (byte)'-') pos++;
            while (pos < text.Length && text[pos] is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z')) pos++;
            value.End = pos;
            var word = Encoding.ASCII.GetString(text[value.Start..pos]);
            switch (word)
            {
                case "true": value.Kind = TolerantJsonKind.True; return value;
                case "false": value.Kind = TolerantJsonKind.False; return value;
                case "null": value.Kind = TolerantJsonKind.Null; return value;
                case "NaN" or "Infinity" or "-Infinity":
                    value.Problem = $"{word} is not a number";
                    problems.Add($"{value.Problem} at byte {value.Start}");
                    return value;
                default:
                    // Moves back to the start of the word so the fault is reported there. Without
                    // this, a word running to the end of the input, such as tru, would be reported
                    // as a break in the text.
                    pos = value.Start;
                    Stop($"unexpected \"{LogText.Shorten(word)}\"");
                    return null;
            }
        }

        // Beyond the depth limit the value is stepped over, strings included, and lost as a whole.
        private TolerantJsonValue SkipNested()
        {
            var value = new TolerantJsonValue(TolerantJsonKind.Broken, pos) { Problem = $"nested deeper than {MAX_DEPTH}" };
            problems.Add($"a value at byte {pos} is {value.Problem}");
            // Counts both bracket kinds together without matching them, and needs no recursion.
            // The cursor starts on an opening bracket, so the count is 1 after the first pass and
            // 0 at the end of the value: [[1]] goes 1, 2, 1, 0.
            int open = 0;
            bool inString = false;
            for (; pos < text.Length; pos++)
            {
                byte b = text[pos];
                if (inString)
                {
                    // Skips the escaped byte too, so \" does not end the string and expose
                    // brackets inside it to the count.
                    if (b == (byte)'\\') pos++;
                    else if (b == (byte)'"') inString = false;
                    continue;
                }
                if (b == (byte)'"') inString = true;
                else if (b is (byte)'{' or (byte)'[') open++;
                else if (b is (byte)'}' or (byte)']' && --open == 0)
                {
                    pos++;
                    value.End = pos;
                    return value;
                }
            }
            value.End = pos;
            value.Complete = false;
            Stop("");
            return value;
        }

        /// <summary>
        /// Checks the whole literal against the JSON grammar: -0.5e+3 passes, while a lone minus,
        /// 1. and 1e fail for want of a digit.
        /// </summary>
        private static bool IsJsonNumber(string s)
        {
            int i = 0;
            if (i < s.Length && s[i] == '-') i++;
            if (i >= s.Length || !char.IsAsciiDigit(s[i])) return false;
            // A leading zero must stand alone, so 01 leaves a digit over and fails the length test
            // at the end.
            if (s[i] == '0') i++;
            else while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            if (i < s.Length && s[i] == '.')
            {
                i++;
                if (i >= s.Length || !char.IsAsciiDigit(s[i])) return false;
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            }
            if (i < s.Length && s[i] is 'e' or 'E')
            {
                i++;
                if (i < s.Length && s[i] is '+' or '-') i++;
                if (i >= s.Length || !char.IsAsciiDigit(s[i])) return false;
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            }
            return i == s.Length;
        }

        /// <summary>
        /// Shows printable ASCII as a character and the rest, space included, as hex, since a
        /// control byte or one byte of a multi-byte character would be unreadable in a message.
        /// </summary>
        private static string Describe(byte b) => b is >= 0x21 and < 0x7f ? $"'{(char)b}'" : $"byte 0x{b:x2}";
    }
}
