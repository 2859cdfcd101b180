/*
 * Pins down the JSON that PlainTextStringConverter writes: text keeps its own UTF-8 bytes, and
 * only quotes, backslashes and control characters are escaped. Fixed examples compare the exact
 * output, while generated text is checked for its round trip and its length in bytes. Lone
 * surrogates have a test of their own, because they cannot come back unchanged.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class PlainTextStringConverterTests
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new PlainTextStringConverter() } };

    [Theory]
    [InlineData("剑客", "\"剑客\"")]
    [InlineData("😀 <b>&'+`", "\"😀 <b>&'+`\"")]
    [InlineData("say \"hi\" \\ there", "\"say \\\"hi\\\" \\\\ there\"")]
    [InlineData("a\nb\r\tc", "\"a\\nb\\r\\tc\"")]
    [InlineData("\u0000\u001F\u007F\u0085", "\"\\u0000\\u001F\\u007F\\u0085\"")]
    [InlineData("", "\"\"")]
    public void Only_what_JSON_needs_is_escaped(string text, string expected) =>
        Assert.Equal(expected, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(text, Options)));

    [Fact]
    public void A_lone_surrogate_is_written_as_a_replacement_character_so_the_text_reads_back()
    {
        // Not in attributes: the compiler itself replaces a lone surrogate there.
        foreach (var (text, expected) in new[] { ("A\uD800B\uDC00", "A\uFFFDB\uFFFD"), ("\uDE00\uD83D", "\uFFFD\uFFFD") })
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(text, Options);

            Assert.Equal('"' + expected + '"', Encoding.UTF8.GetString(bytes));
            // Read without the converter, so the output also has to make sense to the serializer's
            // default reader.
            Assert.Equal(expected, JsonSerializer.Deserialize<string>(bytes));
        }
    }

    [Fact]
    public void Any_valid_text_reads_back_unchanged_and_takes_its_own_bytes()
    {
        // Gen.Char yields single UTF-16 units, so half a pair can turn up. Such texts are dropped,
        // since they would read back with U+FFFD and fail the comparison.
        var texts = Gen.Char.Array[0, 80].Select(chars => new string(chars)).Where(s => !HasLoneSurrogate(s));

        texts.Sample(text =>
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(text, Options);

            Assert.Equal(text, JsonSerializer.Deserialize<string>(bytes, Options));
            // The 2 stands for the enclosing quotes. A letter, a quote and a letter take 3 + 1 + 2
            // = 6 bytes; U+0085 costs 4 extra, as six bytes replace its two.
            Assert.Equal(Encoding.UTF8.GetByteCount(text) + EscapeCost(text) + 2, bytes.Length);
        }, iter: 500, threads: 1);
    }

    /// <summary>Extra bytes the escapes JSON needs take: a backslash before a quote, a backslash or a short escape, six bytes for other controls.</summary>
    private static int EscapeCost(string s) =>
        s.Sum(c => c is '"' or '\\' or '\n' or '\r' or '\t' ? 1 : char.IsControl(c) ? 6 - Encoding.UTF8.GetByteCount(c.ToString()) : 0);

    /// <summary>
    /// Steps over a high surrogate and the low one after it as a pair, so the low half is not
    /// reported on the next turn. D83D DE00 gives false; DE00 D83D gives true at the first unit.
    /// </summary>
    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(s[i]))
            {
                return true;
            }
        }

        return false;
    }
}
