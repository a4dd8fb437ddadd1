/*
 * Offers a table of named functions that each turn a real level text into a spoiled one;
 * LevelTextFuzzScenario draws a row and stores the result. Rows that edit the text mostly go
 * through Repeat, Span or Replace, while others ignore it and build a new one. All randomness
 * comes from the generator passed in, and nothing here changes after start-up, so a text and a
 * generator state determine the outcome.
 */
using System.Globalization;
using System.Text;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>Ways to spoil a saved level text, each drawn at random from a real one.</summary>
public static class LevelTextMutations
{
    /// <summary>
    /// Mixes broken or odd bracket pairs with numbers too large for an int or a long, and with a
    /// digit that is not ASCII.
    /// </summary>
    private static readonly string[] Junk = ["[", "]", "-", "--", "[]", "[-]", "[1-]", "[-1]", "[-5-0]", " ", "\0", "x", "+7", "1e9", "٣", "🙂", "\n", "[99999999999999999999-0]", "[2147483647-0]", "[0-2]", "[0-0-0]"];

    /// <summary>
    /// Upper bounds of the draws are exclusive, so Next(1, 4000) gives 1 to 3999. A mutation may
    /// leave the text as it was, for instance when the cut falls at its very end. Emptying the
    /// slots turns "[5-1]" into "[5-0]" but leaves "[5-11]" alone, because the match needs the dash
    /// right before the 1.
    /// </summary>
    public static readonly (string Name, Func<string, Random, string> Mutate)[] All =
    [
        ("random characters", static (_, random) => RandomText(random, random.Next(1, 4000))),
        ("random bytes as text", static (_, random) => Encoding.Latin1.GetString(RandomBytes(random, random.Next(1, 4000)))),
        ("junk inserted", static (text, random) => Repeat(text, random, random.Next(1, 40), static (t, r) => t.Insert(r.Next(t.Length + 1), Junk[r.Next(Junk.Length)]))),
        ("a span deleted", static (text, random) => Span(text, random, static (t, start, length) => t.Remove(start, length))),
        ("a span doubled", static (text, random) => Span(text, random, static (t, start, length) => t.Insert(start, t.Substring(start, length)))),
        ("cut short", static (text, random) => text[..random.Next(text.Length + 1)]),
        ("digits changed", static (text, random) => Replace(text, random, char.IsAsciiDigit, static r => (char)('0' + r.Next(10)))),
        ("brackets changed", static (text, random) => Replace(text, random, static c => c is '[' or ']' or '-', static r => "[]-x "[r.Next(5)])),
        ("indices out of range", static (text, random) => Repeat(text, random, random.Next(1, 20), static (t, r) => t + $"[{r.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture)}-0]")),
        ("every slot empty", static (text, _) => text.Replace("-1]", "-0]", StringComparison.Ordinal)),
        ("flags flipped", static (text, random) => Replace(text, random, static c => c is '0' or '1', static r => r.Next(2) == 0 ? '0' : '1')),
        ("repeated many times", static (text, random) => string.Concat(Enumerable.Repeat(text, random.Next(2, 30)))),
        ("empty", static (_, _) => ""),
        ("whitespace", static (_, random) => new string(' ', random.Next(1, 100))),
    ];

    private static string Repeat(string text, Random random, int times, Func<string, Random, string> step)
    {
        // Each step works on the result of the one before, so later junk can land inside earlier
        // junk.
        for (var i = 0; i < times; i++) text = step(text, random);
        return text;
    }

    private static string Span(string text, Random random, Func<string, int, int, string> change)
    {
        // An empty text has no span: the length drawn below would still be 1 and the change would
        // throw.
        if (text.Length == 0) return text;
        var start = random.Next(text.Length);
        // The span has at least one character and ends within the text: with 10 characters and
        // start 7, the length is 1 to 3.
        return change(text, start, random.Next(1, text.Length - start + 1));
    }

    // Changes each matching character with a chance of one in ten.
    private static string Replace(string text, Random random, Func<char, bool> matches, Func<Random, char> by)
    {
        // One character replaces another, so the length stays; the new one may equal the old.
        var characters = text.ToCharArray();
        for (var i = 0; i < characters.Length; i++)
            if (matches(characters[i]) && random.Next(10) == 0) characters[i] = by(random);
        return new string(characters);
    }

    private static string RandomText(Random random, int length)
    {
        var text = new StringBuilder(length);
        // Stays between 1 and 0xD7FE, below the surrogates, so no character is half of a pair.
        for (var i = 0; i < length; i++) text.Append((char)random.Next(1, 0xD7FF));
        return text.ToString();
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
