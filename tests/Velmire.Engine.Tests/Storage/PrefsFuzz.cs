using System.Text;

namespace Engine.Tests.Storage;

/// <summary>Turns a good preference file into the kinds of damage a disk, an editor or a crash leaves.</summary>
internal static class PrefsFuzz
{
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "1e309", "-0", "99999999999", "\"ints\"", "\"floats\"",
        "\"strings\"", "\"Week\"", "\\u0000", "\\ud800", "NaN", "{\"ints\":{}}", "\u00e9", "\uffff",
    ];

    public static byte[] Mutate(byte[] good, Random random)
    {
        switch (random.Next(8))
        {
            case 0:
                // cut short, as a crash mid-write would
                return good[..random.Next(good.Length)];
            case 1:
                // a key repeated, or a section repeated
                return Encoding.UTF8.GetBytes(random.Next(2) == 0
                    ? "{\"ints\":{\"Week\":1,\"Week\":2}}"
                    : "{\"ints\":{\"a\":1},\"floats\":{},\"ints\":{\"b\":2}}");
            case 2:
                // nested deeper than any reader should follow
                int depth = random.Next(50, 3000);
                return Encoding.UTF8.GetBytes("{\"strings\":{\"a\":" + new string('[', depth) + new string(']', depth) + "}}");
            case 3:
                // a huge value
                return Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\"" + new string('x', random.Next(1, 300_000)) + "\"}, \"ints\":{\"b\":\"" + random.Next() + "\"}}");
            case 4:
                // wrong types in every place
                string[] values = ["\"text\"", "1.5", "[1]", "{}", "null", "true", "1e400", "-2147483649"];
                string section = new[] { "ints", "floats", "strings" }[random.Next(3)];
                return Encoding.UTF8.GetBytes($"{{\"{section}\":{{\"k\":{values[random.Next(values.Length)]}}}}}");
            case 5:
                // invalid UTF-8 bytes
                byte[] broken = (byte[])good.Clone();
                broken[random.Next(broken.Length)] = (byte)(0x80 + random.Next(0x80));
                return broken;
            case 6:
                // random bytes
                byte[] noise = new byte[random.Next(0, 200)];
                random.NextBytes(noise);
                return noise;
            default:
                // good text with pieces spliced in
                var text = new StringBuilder(Encoding.UTF8.GetString(good));
                for (int n = random.Next(1, 4); n > 0; n--)
                {
                    text.Insert(random.Next(text.Length + 1), Pieces[random.Next(Pieces.Length)]);
                }

                return Encoding.UTF8.GetBytes(text.ToString());
        }
    }
}
