/*
 * Makes damaged variants of a document for trying parsers on bad input. Mutate copies its input,
 * then applies a few edits in turn, each to the result of the one before, taking fragments from
 * Tokens or spans from the other documents. All choices come from one generator built from the
 * seed, so a failing seed can be replayed. Changing the order or number of draws, or the Tokens
 * list, changes what a given seed yields.
 */
using System.Text;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// Seeded damage to a document: flipped bits, stray and deleted bytes, repeated and spliced spans, truncation, and
/// tokens that readers trip on (huge or non-finite numbers, nulls, dates at the calendar's ends, byte-order marks,
/// deep nesting, DTDs, bad declarations, entity references). The same seed always gives the same bytes.
/// </summary>
public static class Mutator
{
    /// <summary>
    /// The last entries are raw bytes because a lone 0xC3 or the pair FF FE is not valid UTF-8, so
    /// no string would encode to it.
    /// </summary>
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "null", "true", "[]", "{}", "\"\"", "1e39", "-1e39", "NaN", "-2147483649", "2147483648", "99999999999999999999", "-0", "1.5",
            "\"9999-12-31T23:59:59-05:00\"", "\"0001-01-01T00:00:00+14:00\"", "\"yesterday\"", "{\"Value\":", "\"Value\"", "\"Coins\"",
            "\"coins\"", "\"OwnedSticks\"", "\"SelectedStick\"", "\"ActiveQuests\"", "\"LastSpinTime\"", "\"Characters\"", "\"StickType\"",
            "\"GravityScale\"", ",", ":", "\"\\u0000\"", "\"\\ud800\"", "<", ">", "</", "/>", "<phrase>", "<KEY>", "<VALUE>", "</VALUE>",
            "<map>", "</map>", "<int name=\"GameTotalCoins\" value=\"", "\" />", "&amp;", "&#0;", "&#xD800;", "&undefined;",
            "<![CDATA[", "]]>", "<!-- ", " -->", "<?xml version='1.0f'?>", "<?xml version=\"1.0\" encoding=\"utf-16\"?>",
            "<!DOCTYPE root [<!ENTITY a \"aaaaaaaaaa\">]>", "<!DOCTYPE map SYSTEM \"file:///etc/passwd\">", "{0}", "{1:00}", "{",
        }.Select(Encoding.UTF8.GetBytes),
        [0xEF, 0xBB, 0xBF],
        [0xFF, 0xFE],
        [0xC3],
        [0x00],
    ];

    /// <summary>One to six kinds of damage to <paramref name="document"/>, chosen by <paramref name="seed"/>.</summary>
    public static byte[] Mutate(byte[] document, IReadOnlyList<byte[]> others, int seed)
    {
        var random = new Random(seed);
        var bytes = new List<byte>(document);
        var steps = random.Next(1, 7);
        for (var i = 0; i < steps; i++)
        {
            // Count itself is a legal insert position, the end. Cases that need an existing byte
            // clamp it: with 10 bytes, a draw of 10 becomes 9.
            var at = random.Next(bytes.Count + 1);
            // Draws 7 and 8 go to default, as do 0, 2 and 3 when the document is empty and 6 when
            // there are no others, so a step can still add to an emptied document.
            switch (random.Next(9))
            {
                case 0 when bytes.Count > 0:
                    at = Math.Min(at, bytes.Count - 1);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    at = Math.Min(at, bytes.Count - 1);
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 40)));
                    break;
                case 3 when bytes.Count > 0:
                    at = Math.Min(at, bytes.Count - 1);
                    // GetRange copies, so the span can be inserted anywhere in the same list, even
                    // inside itself.
                    var span = bytes.GetRange(at, Math.Min(bytes.Count - at, random.Next(1, 200)));
                    bytes.InsertRange(random.Next(bytes.Count + 1), span);
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5:
                    var nest = random.Next(2) == 0 ? "[" : "{\"a\":";
                    if (random.Next(3) == 0) nest = "<a>";
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(nest, random.Next(10, 5000)))));
                    break;
                case 6 when others.Count > 0:
                    var other = others[random.Next(others.Count)];
                    // An empty donor works: Next(0) gives 0 and the length draw becomes Next(1),
                    // also 0, so nothing is inserted.
                    var from = random.Next(other.Length);
                    bytes.InsertRange(at, other.AsSpan(from, random.Next(Math.Min(300, other.Length - from) + 1)).ToArray());
                    break;
                default:
                    bytes.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                    break;
            }
        }
        return [.. bytes];
    }
}
