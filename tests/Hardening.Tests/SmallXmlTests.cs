/*
 * Checks SmallXml by comparing it with System.Xml instead of with written-out results. Each test
 * passes the same string to WithSystemXml and WithSmallXml, which reduce a document to its list of
 * KEY and VALUE texts, or to null when the parser refuses it. Two nulls compare equal, so agreeing
 * to refuse passes, while a document only one side accepts fails. The inputs are the shipped
 * tables, hand-picked edge cases and tables damaged by Mutator.
 */
using System.Text;
using System.Xml;
using CsCheck;
using Utilities;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// The game's own reader of the translation tables against System.Xml with DTDs prohibited, on the shipped tables and
/// thousands of damaged ones: whatever System.Xml reads, it reads to the same phrases; whatever System.Xml refuses,
/// it refuses.
/// </summary>
public sealed class SmallXmlTests
{
    private static readonly string Tables = Path.Combine(AppContext.BaseDirectory, "Resources", "Translations");

    [Fact]
    public void The_shipped_tables_read_as_System_Xml_reads_them()
    {
        foreach (var file in Directory.GetFiles(Tables, "*.xml"))
        {
            var text = File.ReadAllText(file);
            var expected = WithSystemXml(text);
            // Without this check and the count below, two readers that both refused the file or
            // found no phrases would agree and pass.
            Assert.NotNull(expected);
            Assert.True(expected.Count > 100, file);
            Assert.Equal(expected, WithSmallXml(text));
        }
    }

    /// <summary>
    /// The cases carry no expected result, since System.Xml decides it. In the third, the first
    /// VALUE wins and spaces stay, giving (" k ", "v"), and the empty phrase gives (null, null).
    /// </summary>
    [Theory]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>x &amp; &lt;&gt;&quot;&apos; &#233;&#x1F600; <![CDATA[<b>&amp;]]><!-- no --><?pi x?><i>y</i>\r\nz\rw</VALUE></phrase></root>")]
    [InlineData("\uFEFF<root/>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\" standalone='yes'?>\n<!-- c --><?pi?>\n<root a='1' b=\"2\"><phrase><VALUE>v</VALUE><KEY> k </KEY><VALUE>second</VALUE></phrase><note/><phrase/></root>\n")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase></root><root/>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</value></phrase></root>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>&nbsp;</VALUE></phrase></root>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>&#xD800;</VALUE></phrase></root>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>a & b</VALUE></phrase></root>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>]]></VALUE></phrase></root>")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>\u0001</VALUE></phrase></root>")]
    [InlineData("<root><!-- a -- b --></root>")]
    [InlineData("<root a='1' a='2'/>")]
    [InlineData("<root a='1'b='2'/>")]
    [InlineData("<root a=1/>")]
    [InlineData("<root><?xml version='1.0'?></root>")]
    [InlineData("<?xml version='2.0'?><root/>")]
    [InlineData("<?xml encoding='utf-8'?><root/>")]
    [InlineData("<?xml version='1.0' encoding='ut{0}f-8'?><root/>")]
    [InlineData(" <?xml version='1.0'?><root/>")]
    [InlineData("text<root/>")]
    [InlineData("<root/>text")]
    [InlineData("")]
    [InlineData("<1root/>")]
    [InlineData("<root><!DOCTYPE x></root>")]
    public void Edge_cases_read_or_fail_as_System_Xml_does(string text)
    {
        Assert.Equal(WithSystemXml(text), WithSmallXml(text));
    }

    [Fact]
    public void Damaged_tables_read_or_fail_as_System_Xml_does()
    {
        var seeds = Directory.GetFiles(Tables, "*.xml").Select(File.ReadAllBytes).ToList();
        Gen.Int.Sample(seed =>
        {
            // Clearing the sign bit keeps the index in range for negative seeds: -1 becomes
            // 2147483647 before the remainder. Mutate still gets the full seed. Decoding turns
            // invalid UTF-8 into U+FFFD, so both readers are compared on the same characters, not
            // on raw bytes.
            var text = Encoding.UTF8.GetString(Mutator.Mutate(seeds[(seed & 0x7fffffff) % seeds.Count], seeds, seed));
            Assert.Equal(WithSystemXml(text), WithSmallXml(text));
        }, iter: 3000, threads: 1);
    }

    // Every phrase's KEY and VALUE text in document order, or null when the document is refused.
    private static List<(string?, string?)>? WithSmallXml(string text)
    {
        try
        {
            return SmallXml.Parse(text).Children.Where(e => e.Name == "phrase").Select(p => (p.Child("KEY")?.InnerText, p.Child("VALUE")?.InnerText)).ToList();
        }
        catch (FormatException)
        {
            // Only FormatException counts as a refusal; any other exception escapes and fails the
            // test, so a crash on bad input is not mistaken for a rejection.
            return null;
        }
    }

    private static List<(string?, string?)>? WithSystemXml(string text)
    {
        try
        {
            var document = SafeXml.Load(text, preserveWhitespace: true);
            // The indexer returns the first child element of that name, or null if there is none.
            // A root without phrases gives an empty list, which differs from the null of a
            // refusal.
            return document.DocumentElement!.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "phrase").Select(p => (p["KEY"]?.InnerText, p["VALUE"]?.InnerText)).ToList();
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
