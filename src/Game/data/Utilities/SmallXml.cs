/*
 * Turns a string of XML into an element tree in one forward pass. Parse makes a Reader for the one
 * document, and its Document method handles what stands around the root and hands the root to
 * Element, which loops over the content until the stack of open elements is empty. The parsing
 * methods share one cursor: each expects it on the first character of its construct and leaves it
 * just past the last. Text goes into a single list of pieces shared by the whole document, and
 * closing an element records where its share of that list ends. A broken rule stops the parse
 * through Fail, which turns the cursor into a line and column.
 */
using System.Globalization;
using System.Text;

namespace Utilities;

/// <summary>
/// Reads the plain XML the translation tables are written in — elements, attributes, text, the five named entities
/// and character references, CDATA, comments, processing instructions and the XML declaration — without loading
/// System.Xml (several MiB resident for a table of a few dozen kilobytes). Anything outside well-formed XML is
/// refused; a document type definition is refused outright, so no entity can be defined or fetched; nesting is
/// bounded, and the reading is a loop, not a recursion, so no document can overflow the stack.
/// </summary>
public static class SmallXml
{
    /// <summary>Deeper than any table the game writes by far.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Parses a whole document and returns its root; the elements directly inside the root and inside those are
    /// kept as <see cref="SmallXmlElement.Children"/> down to <paramref name="keepLevels"/> levels under the root.
    /// Every way the text can be unusable comes out as a <see cref="FormatException"/> naming the line and column.
    /// </summary>
    public static SmallXmlElement Parse(string text, int keepLevels = 2)
    {
        // A null text is a caller's mistake and comes out as an ArgumentNullException, not as the
        // FormatException used for bad documents.
        ArgumentNullException.ThrowIfNull(text);
        return new Reader(text, keepLevels).Document();
    }

    /// <summary>
    /// Holds the state of one parse. Nothing resets the cursor, the stack or the pieces, so an
    /// instance serves for a single call of Document.
    /// </summary>
    private sealed class Reader
    {
        private readonly string _s;
        private readonly int _keep;
        /// <summary>
        /// Text and CDATA runs in document order, one entry per run. The same list is handed to
        /// each element, so entries may only be appended while parsing.
        /// </summary>
        private readonly List<string> _pieces = new();
        /// <summary>
        /// The elements whose end tag is still to come, the root first and the innermost last. Its
        /// count is also the depth of the next element to start.
        /// </summary>
        private readonly List<SmallXmlElement> _open = new();
        /// <summary>
        /// Scratch buffer for the run or attribute value being read. Each user clears it first and
        /// copies the result out before another one starts.
        /// </summary>
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Index of the next unread character.
        /// </summary>
        private int _i;

        public Reader(string s, int keep)
        {
            _s = s;
            _keep = keep;
        }

        public SmallXmlElement Document()
        {
            // The character after "<?xml" is checked so that an instruction such as
            // <?xml-stylesheet ...?> is not taken for the declaration. Only the very start
            // qualifies: after leading white space, "<?xml" reaches Instruction, which refuses it.
            if (At("<?xml") && _i + 5 < _s.Length && (IsSpace(_s[_i + 5]) || _s[_i + 5] == '?')) Declaration();
            SmallXmlElement? root = null;
            while (true)
            {
                SkipSpace();
                if (_i >= _s.Length) break;
                // The longer tokens are tested before the bare "<", which would match them all.
                if (At("<!--")) Comment();
                else if (At("<?")) Instruction();
                else if (At("<!DOCTYPE")) throw Fail("DTD is prohibited in this document: a table defines no entities and no document type");
                else if (At("</")) throw Fail("an end tag stands outside any element");
                else if (At("<") && root is null) root = Element();
                else if (At("<")) throw Fail("a second root element follows the first");
                else throw Fail(root is null ? "text stands before the root element" : "text follows the root element");
            }
            // Reached at the end of the text; a document of only white space, comments or
            // instructions has left root null.
            return root ?? throw Fail("the document has no root element");
        }

        // Reads the element starting here and everything inside it, to its end tag.
        private SmallXmlElement Element()
        {
            // An empty root such as <a/> never enters the stack, so it is returned at once.
            // Otherwise StartTag has pushed it, and the loop ends when EndTag takes it off again.
            var root = StartTag(out var empty);
            if (empty) return root;
            while (_open.Count > 0)
            {
                if (_i >= _s.Length) throw Fail($"the document ends inside the <{_open[^1].Name}> element");
                if (_s[_i] != '<') Text();
                else if (At("</")) EndTag();
                else if (At("<!--")) Comment();
                else if (At("<![CDATA[")) CData();
                else if (At("<!")) throw Fail(At("<!DOCTYPE") ? "DTD is prohibited in this document" : "unexpected markup '<!'");
                else if (At("<?")) Instruction();
                else StartTag(out _);
            }
            return root;
        }

        private SmallXmlElement StartTag(out bool empty)
        {
            // The cursor stands on '<' here; the position is kept before it moves so the element
            // gets the index where its tag begins.
            var start = _i;
            _i++;
            var name = Name();
            // The root has depth 0, so with a limit of 64 an element inside 64 others is still
            // accepted and one inside 65 is refused.
            var depth = _open.Count;
            if (depth > MaxDepth) throw Fail($"the document is nested deeper than {MaxDepth} levels, far beyond any table the game writes");
            var element = new SmallXmlElement(name, depth, start, _pieces);
            Attributes();
            empty = At("/>");
            if (empty) _i += 2;
            else if (At(">")) _i++;
            else throw Fail($"the start tag <{name}> is not closed");
            // With two levels kept, the root's children (depth 1) and grandchildren (depth 2) are
            // linked to their parents. An element at depth 3 is still checked and its text still
            // joins the pieces, but no Children list holds it.
            if (depth > 0 && depth <= _keep) _open[^1].Children.Add(element);
            if (empty) Close(element);
            else _open.Add(element);
            return element;
        }

        private void EndTag()
        {
            _i += 2;
            var name = Name();
            SkipSpace();
            if (!At(">")) throw Fail($"the end tag </{name}> is not closed");
            _i++;
            // There is always an open element here, because Element calls this only while the
            // stack is not empty.
            var element = _open[^1];
            if (name != element.Name) throw Fail($"the end tag </{name}> closes the <{element.Name}> element");
            _open.RemoveAt(_open.Count - 1);
            Close(element);
        }

        /// <summary>
        /// Must run after the cursor has passed the closing '&gt;', since SourceEnd takes its
        /// position. Pieces added later have an index of TextTo or above and so fall outside this
        /// element.
        /// </summary>
        private void Close(SmallXmlElement element)
        {
            element.TextTo = _pieces.Count;
            element.SourceEnd = _i;
        }

        // Attributes are checked for form and otherwise unused: a table's meaning is in its elements.
        private void Attributes()
        {
            // Created with the first attribute, so a tag without any allocates no set.
            HashSet<string>? seen = null;
            while (true)
            {
                var spaced = SkipSpace();
                // Stops at a '/' or at the end of the text as well; StartTag then insists on "/>"
                // or ">" and reports anything else as an unclosed tag.
                if (_i >= _s.Length || _s[_i] is '>' or '/') return;
                if (!spaced) throw Fail("attributes must be separated by white space");
                var name = Name();
                if (!(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) throw Fail($"the attribute '{name}' occurs twice");
                SkipSpace();
                if (!At("=")) throw Fail($"the attribute '{name}' has no value");
                _i++;
                SkipSpace();
                // The value is discarded, but the call is needed to check it and to move the
                // cursor past the closing quote.
                AttributeValue();
            }
        }

        private string AttributeValue()
        {
            if (_i >= _s.Length || _s[_i] is not ('"' or '\'')) throw Fail("an attribute value must be quoted");
            var quote = _s[_i++];
            _text.Clear();
            while (true)
            {
                if (_i >= _s.Length) throw Fail("an attribute value is not closed");
                var c = _s[_i];
                if (c == quote) break;
                if (c == '<') throw Fail("'<' may not stand in an attribute value");
                // A quote written as &quot; is appended by Reference and never compared with the
                // closing quote, so it cannot end the value.
                if (c == '&') Reference();
                else Character();
            }
            _i++;
            return _text.ToString();
        }

        private void Text()
        {
            // Text counts as one level below its element: directly inside an element at depth 64
            // the stack holds 65 entries, and the text is refused.
            if (_open.Count > MaxDepth) throw Fail($"the document is nested deeper than {MaxDepth} levels, far beyond any table the game writes");
            _text.Clear();
            while (_i < _s.Length && _s[_i] != '<')
            {
                if (_s[_i] == '&') Reference();
                else if (At("]]>")) throw Fail("']]>' may not stand in text");
                else Character();
            }
            // A comment or child element splits the text, so "a<!--x-->b" gives the two pieces "a"
            // and "b".
            _pieces.Add(_text.ToString());
        }

        private void CData()
        {
            // Skips the nine characters of "<![CDATA[". What follows is taken literally, so '&'
            // and '<' have no special meaning up to the first "]]>".
            _i += 9;
            var end = _s.IndexOf("]]>", _i, StringComparison.Ordinal);
            if (end < 0) throw Fail("a CDATA section is not closed");
            _text.Clear();
            while (_i < end) Character();
            _i = end + 3;
            _pieces.Add(_text.ToString());
        }

        private void Comment()
        {
            _i += 4;
            var end = _s.IndexOf("--", _i, StringComparison.Ordinal);
            if (end < 0) throw Fail("a comment is not closed");
            // The first "--" has to be the one that closes the comment, so both "<!-- a -- b -->"
            // and an ending of "--->" are refused.
            if (end + 2 >= _s.Length || _s[end + 2] != '>') throw Fail("a comment may not hold '--'");
            while (_i < end) Character(keep: false);
            _i = end + 3;
        }

        private void Instruction()
        {
            _i += 2;
            var target = Name();
            if (target.Equals("xml", StringComparison.OrdinalIgnoreCase)) throw Fail("the XML declaration may only open the document");
            var end = _s.IndexOf("?>", _i, StringComparison.Ordinal);
            if (end < 0) throw Fail($"the processing instruction '{target}' is not closed");
            // White space must part the target from its data; with no data, as in <?a?>, the end
            // follows the name directly.
            if (end > _i && !IsSpace(_s[_i])) throw Fail($"the processing instruction '{target}' is malformed");
            while (_i < end) Character(keep: false);
            _i = end + 2;
        }

        // <?xml version="1.x" encoding="..." standalone="yes|no"?>, in that order, version required.
        private void Declaration()
        {
            _i += 5;
            var order = 0;
            while (true)
            {
                var spaced = SkipSpace();
                if (At("?>"))
                {
                    if (order == 0) throw Fail("the XML declaration has no version");
                    _i += 2;
                    return;
                }
                if (!spaced) throw Fail("the XML declaration is malformed");
                var name = Name();
                SkipSpace();
                if (!At("=")) throw Fail("the XML declaration is malformed");
                _i++;
                SkipSpace();
                var value = AttributeValue();
                // Each name gets its place in the required order, and an unknown one gets 0. A
                // version needs at least one digit after "1.", so "1.0" passes while "1." and
                // "1.0f" do not.
                var (place, valid) = name switch
                {
                    "version" => (1, value.Length >= 3 && value.StartsWith("1.", StringComparison.Ordinal) && value.AsSpan(2).IndexOfAnyExceptInRange('0', '9') < 0),
                    // The text is decoded already: as System.Xml does for a string, any name is taken and not used.
                    "encoding" => (2, true),
                    "standalone" => (3, value is "yes" or "no"),
                    _ => (0, false),
                };
                // Places must rise, which refuses repeats, wrong order and unknown names in one
                // test. Version then standalone goes from 1 to 3 and passes; encoding after
                // standalone would go from 3 to 2 and fails.
                if (place <= order || (order == 0 && place != 1)) throw Fail($"the XML declaration is malformed at '{name}'");
                if (!valid) throw Fail($"the XML declaration's {name} '{value}' is not valid");
                order = place;
            }
        }

        // &amp; &lt; &gt; &quot; &apos; &#N; &#xH;
        private void Reference()
        {
            var end = _s.IndexOf(';', _i);
            // At most eleven characters may stand between '&' and ';', which leaves room for the
            // highest character, &#x10FFFF;.
            if (end < 0 || end - _i > 12) throw Fail("'&' must begin an entity reference such as &amp;");
            var name = _s.AsSpan(_i + 1, end - _i - 1);
            switch (name)
            {
                case "amp": _text.Append('&'); break;
                case "lt": _text.Append('<'); break;
                case "gt": _text.Append('>'); break;
                case "quot": _text.Append('"'); break;
                case "apos": _text.Append('\''); break;
                default:
                    if (name.Length < 2 || name[0] != '#') throw Fail($"the entity '&{name};' is not defined (a table may use only &amp; &lt; &gt; &quot; &apos; and character references)");
                    var hex = name[1] == 'x';
                    var digits = name[(hex ? 2 : 1)..];
                    // A number too large for an int fails to parse, and hexadecimal FFFFFFFF comes
                    // out as -1, which the character check refuses. That check also keeps out
                    // surrogate codes, on which ConvertFromUtf32 would throw.
                    if (digits.IsEmpty || digits[0] is '+' or '-'
                        || !int.TryParse(digits, hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                        || !IsXmlCharacter(code))
                        throw Fail($"'&{name};' is not a valid character reference");
                    // Appended without passing through Character, so &#13; stays a carriage return
                    // and is not turned into "\n".
                    _text.Append(char.ConvertFromUtf32(code));
                    break;
            }
            // The cursor moves only now, so the errors above point at the '&'.
            _i = end + 1;
        }

        // One character (or surrogate pair) of text, checked; line ends become "\n" as XML has them read.
        private void Character(bool keep = true)
        {
            var c = _s[_i];
            if (c == '\r')
            {
                // "\r\n" is taken as one line end and a lone "\r" as another, each giving a single
                // "\n".
                _i += _i + 1 < _s.Length && _s[_i + 1] == '\n' ? 2 : 1;
                if (keep) _text.Append('\n');
                return;
            }
            if (char.IsHighSurrogate(c) && _i + 1 < _s.Length && char.IsLowSurrogate(_s[_i + 1]))
            {
                if (keep) _text.Append(c).Append(_s[_i + 1]);
                _i += 2;
                return;
            }
            // A surrogate without its partner arrives here and is refused, as the allowed ranges
            // leave out D800 to DFFF.
            if (!IsXmlCharacter(c)) throw Fail($"the character U+{(int)c:X4} may not stand in XML");
            if (keep) _text.Append(c);
            _i++;
        }

        private string Name()
        {
            var start = _i;
            while (_i < _s.Length && IsNameCharacter(_s[_i], _i == start)) _i++;
            if (_i == start) throw Fail("a name is missing or begins with a character names may not begin with");
            return _s[start.._i];
        }

        private bool SkipSpace()
        {
            var start = _i;
            while (_i < _s.Length && IsSpace(_s[_i])) _i++;
            // Tells whether any space was passed, which callers use where a separator is required.
            return _i > start;
        }

        /// <summary>
        /// Compares by character code and does not move the cursor; the length test makes a token
        /// cut off by the end of the text a plain mismatch.
        /// </summary>
        private bool At(string token) => _i + token.Length <= _s.Length && string.CompareOrdinal(_s, _i, token, 0, token.Length) == 0;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" and
        /// the compiler knows the path ends there.
        /// </summary>
        private FormatException Fail(string what)
        {
            var at = Math.Min(_i, _s.Length);
            var line = 1 + _s.AsSpan(0, at).Count('\n');
            var column = at - (at == 0 ? 0 : _s.LastIndexOf('\n', at - 1) + 1) + 1;
            var sentence = char.ToUpperInvariant(what[0]) + what[1..];
            return new FormatException(string.Create(CultureInfo.InvariantCulture, $"{sentence} (line {line}, column {column})."));
        }

        private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

        private static bool IsXmlCharacter(int c) => c is 0x9 or 0xA or 0xD or (>= 0x20 and <= 0xD7FF) or (>= 0xE000 and <= 0xFFFD) or (>= 0x10000 and <= 0x10FFFF);

        private static bool IsNameCharacter(char c, bool first)
        {
            if (char.IsAsciiLetter(c) || c is '_' or ':') return true;
            // Settles the rest of ASCII: digits, '-' and '.' may continue a name but not begin it.
            if (c < 0x80) return !first && (char.IsAsciiDigit(c) || c is '-' or '.');
            // Names are read one UTF-16 unit at a time, so letters that need a surrogate pair are
            // not accepted in them.
            if (char.IsSurrogate(c)) return false;
            return char.IsLetter(c) || (!first && (char.IsDigit(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.ConnectorPunctuation));
        }
    }
}
