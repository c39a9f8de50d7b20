using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// Generated inputs for the loaders of outside data, made from a real input (a saved profile, a shipped content
/// file, a level script): truncations, bit flips, byte edits, JSON values of the wrong type, extreme numbers, deep
/// nesting, huge values, missing and repeated members, bad encodings, and several of these at once. Each case is a
/// (mutation, seed, scale) triple, so a failing case prints in a form that makes the same bytes again.
/// </summary>
public static class FuzzInput
{
    /// <summary>Cases per loader: a few hundred in the test run; <c>NIGHTBANE_FUZZ_ITER</c> raises it for a long run.</summary>
    public static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("NIGHTBANE_FUZZ_ITER"), out int n) && n > 0 ? n : 200;

    public enum Mutation
    {
        Truncate,
        FlipBits,
        ReplaceBytes,
        InsertToken,
        DeleteBytes,
        ReplaceValue,
        WrongType,
        ExtremeNumber,
        DeepNesting,
        HugeValue,
        RemoveMember,
        RepeatMember,
        RandomJson,
        RandomBytes,
        BadEncoding,
        Several,
    }

    /// <summary>One case: the mutation, the seed of its random choices, and a size scale from 0 (tiny) to 3 (about a mebibyte).</summary>
    public readonly record struct Case(Mutation Mutation, int Seed, int Scale)
    {
        public override string ToString() => $"{Mutation} seed {Seed} scale {Scale}";
    }

    /// <summary>Cases over every mutation; the largest scale comes seldom, so a run stays quick.</summary>
    public static readonly Gen<Case> Cases = Gen.Select(
        Gen.Enum<Mutation>(),
        Gen.Int,
        Gen.Frequency((30, Gen.Const(0)), (40, Gen.Const(1)), (25, Gen.Const(2)), (2, Gen.Const(3))),
        static (m, s, z) => new Case(m, s, z));

    // Tokens that tend to break readers: structure, literals, numbers at and past every integer and float limit,
    // escapes of control characters and lone surrogates.
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "0", "-0", "-1", "1e309", "-1e309", "1e-400",
        "2147483647", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808",
        "-9223372036854775809", "18446744073709551616", "3.4028236e38", "1.5", "0.1e1", "1E+2", "00", "+1", ".5",
        "NaN", "Infinity", "-Infinity", "\"\\u0000\"", "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\\"\"", "//", "/*",
        "\u00ff", "\u2028", ";", "\n", "\r\n", "\t",
    ];

    private static readonly string[] ExtremeNumbers =
    [
        "0", "-0", "-1", "1", "2147483647", "2147483648", "-2147483648", "-2147483649", "4294967296",
        "9223372036854775807", "9223372036854775808", "-9223372036854775809", "1e308", "-1e308", "1e309", "1e-400",
        "3.4028235e38", "3.4028236e38", "-3.4028236e38", "1.17549435e-38", "0.5", "1.0", "1e2", "12345678901234567890123456789",
        "0.000000000000000000000000000000000000000000001",
    ];

    /// <summary>The bytes of <paramref name="c"/> applied to <paramref name="input"/>.</summary>
    public static byte[] Apply(byte[] input, Case c)
    {
        var rnd = new Random(c.Seed);
        return Apply(input, c.Mutation, c.Scale, rnd, 0);
    }

    /// <summary>The text of <paramref name="c"/> applied to <paramref name="input"/> (UTF-8 with replacement of bad bytes).</summary>
    public static string ApplyText(string input, Case c) => Encoding.UTF8.GetString(Apply(Encoding.UTF8.GetBytes(input), c));

    private static byte[] Apply(byte[] input, Mutation m, int scale, Random rnd, int level)
    {
        switch (m)
        {
            case Mutation.Truncate:
                return input[..rnd.Next(Math.Max(input.Length, 1))];
            case Mutation.FlipBits:
            {
                var b = (byte[])input.Clone();
                for (int k = rnd.Next(1, 9); k > 0 && b.Length > 0; k--)
                {
                    b[rnd.Next(b.Length)] ^= (byte)(1 << rnd.Next(8));
                }

                return b;
            }

            case Mutation.ReplaceBytes:
            {
                var b = (byte[])input.Clone();
                if (b.Length == 0)
                {
                    return RandomBytes(rnd, scale);
                }

                int at = rnd.Next(b.Length);
                int n = Math.Min(b.Length - at, rnd.Next(1, 17));
                rnd.NextBytes(b.AsSpan(at, n));
                return b;
            }

            case Mutation.InsertToken:
            {
                int at = rnd.Next(input.Length + 1);
                var token = Encoding.UTF8.GetBytes(Tokens[rnd.Next(Tokens.Length)]);
                return [.. input.AsSpan(0, at), .. token, .. input.AsSpan(at)];
            }

            case Mutation.DeleteBytes:
            {
                if (input.Length == 0)
                {
                    return input;
                }

                int at = rnd.Next(input.Length);
                int n = Math.Min(input.Length - at, rnd.Next(1, 1 + (scale + 1) * 16));
                return [.. input.AsSpan(0, at), .. input.AsSpan(at + n)];
            }

            case Mutation.ReplaceValue:
                return EditJson(input, rnd, node => RandomJson(rnd, 3, scale));
            case Mutation.WrongType:
                return EditJson(input, rnd, node => WrongType(node, rnd, scale));
            case Mutation.ExtremeNumber:
                return EditJsonRaw(input, rnd, ExtremeNumbers[rnd.Next(ExtremeNumbers.Length)]);
            case Mutation.DeepNesting:
            {
                int depth = scale switch { 0 => rnd.Next(2, 40), 1 => rnd.Next(30, 100), 2 => rnd.Next(100, 2000), _ => rnd.Next(2000, 100000) };
                var sb = new StringBuilder();
                bool arrays = rnd.Next(2) == 0;
                for (int i = 0; i < depth; i++)
                {
                    sb.Append(arrays ? "[" : "{\"a\":");
                }

                sb.Append('1');
                for (int i = 0; i < depth; i++)
                {
                    sb.Append(arrays ? ']' : '}');
                }

                return EditJsonRaw(input, rnd, sb.ToString());
            }

            case Mutation.HugeValue:
                return EditJsonRaw(input, rnd, HugeValue(rnd, scale));
            case Mutation.RemoveMember:
                return EditJson(input, rnd, static _ => null, remove: true);
            case Mutation.RepeatMember:
            {
                // A repeated member: the same name again with another value, right after an object's opening brace.
                var text = Encoding.UTF8.GetString(input);
                var opens = new List<int>();
                for (int i = 0; i < text.Length; i++)
                {
                    if (text[i] == '{' && i + 1 < text.Length && text[i + 1] == '"')
                    {
                        opens.Add(i);
                    }
                }

                if (opens.Count == 0)
                {
                    return Apply(input, Mutation.InsertToken, scale, rnd, level);
                }

                int open = opens[rnd.Next(opens.Count)];
                int end = text.IndexOf('"', open + 2);
                if (end < 0)
                {
                    return input;
                }

                string name = text[(open + 1)..(end + 1)];
                string value = RandomJson(rnd, 2, scale)?.ToJsonString() ?? "null";
                return Encoding.UTF8.GetBytes(text.Insert(open + 1, name + ":" + value + ","));
            }

            case Mutation.RandomJson:
                return Encoding.UTF8.GetBytes(RandomJson(rnd, 5, scale)?.ToJsonString() ?? "null");
            case Mutation.RandomBytes:
                return RandomBytes(rnd, scale);
            case Mutation.BadEncoding:
                return rnd.Next(5) switch
                {
                    0 => [0xEF, 0xBB, 0xBF, .. input],
                    1 => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(input)),
                    2 => Insert(input, rnd, [0xC0, 0x80]),
                    3 => Insert(input, rnd, [0xED, 0xA0, 0x80]),
                    _ => Insert(input, rnd, [0x00]),
                };
            default:
            {
                var b = input;
                for (int k = rnd.Next(2, 5); k > 0 && level < 2; k--)
                {
                    b = Apply(b, (Mutation)rnd.Next((int)Mutation.Several), Math.Min(scale, 2), rnd, level + 1);
                }

                return b;
            }
        }
    }

    private static byte[] Insert(byte[] input, Random rnd, byte[] what)
    {
        int at = rnd.Next(input.Length + 1);
        return [.. input.AsSpan(0, at), .. what, .. input.AsSpan(at)];
    }

    private static byte[] RandomBytes(Random rnd, int scale)
    {
        var b = new byte[rnd.Next(Size(scale) + 1)];
        rnd.NextBytes(b);
        return b;
    }

    private static int Size(int scale) => scale switch { 0 => 16, 1 => 256, 2 => 64 * 1024, _ => 1024 * 1024 };

    private static string HugeValue(Random rnd, int scale)
    {
        int n = Math.Max(1, rnd.Next(Size(scale) / 2, Size(scale) + 1));
        return rnd.Next(4) switch
        {
            0 => "\"" + new string((char)('a' + rnd.Next(26)), n) + "\"",
            1 => "[" + string.Join(',', Enumerable.Repeat("2147483647", Math.Max(1, n / 11))) + "]",
            2 => "[" + string.Join(',', Enumerable.Repeat("{}", Math.Max(1, n / 3))) + "]",
            _ => new string('9', n),
        };
    }

    /// <summary>A random JSON value of at most <paramref name="depth"/> levels (null stands for JSON null).</summary>
    public static JsonNode? RandomJson(Random rnd, int depth, int scale)
    {
        int kind = rnd.Next(depth > 0 ? 8 : 6);
        switch (kind)
        {
            case 0: return null;
            case 1: return JsonValue.Create(rnd.Next(2) == 0);
            case 2: return JsonValue.Create(rnd.Next(int.MinValue, int.MaxValue));
            case 3: return JsonValue.Create(rnd.NextDouble() * Math.Pow(10, rnd.Next(-10, 300)) * (rnd.Next(2) == 0 ? -1 : 1));
            case 4: return JsonValue.Create(RandomText(rnd, scale));
            case 5: return JsonValue.Create((long)rnd.NextInt64());
            case 6:
            {
                var a = new JsonArray();
                for (int i = rnd.Next(0, 4 + scale * 4); i > 0; i--)
                {
                    a.Add(RandomJson(rnd, depth - 1, Math.Min(scale, 1)));
                }

                return a;
            }

            default:
            {
                var o = new JsonObject();
                for (int i = rnd.Next(0, 4 + scale * 4); i > 0; i--)
                {
                    o[RandomText(rnd, 0)] = RandomJson(rnd, depth - 1, Math.Min(scale, 1));
                }

                return o;
            }
        }
    }

    private static string RandomText(Random rnd, int scale)
    {
        int n = rnd.Next(0, scale switch { 0 => 8, 1 => 40, 2 => 2000, _ => 100000 });
        var sb = new StringBuilder(n);
        for (int i = 0; i < n; i++)
        {
            sb.Append(rnd.Next(6) switch
            {
                0 => (char)rnd.Next(0, 32),
                1 => (char)rnd.Next(0x80, 0x3000),
                _ => (char)rnd.Next(32, 127),
            });
        }

        return sb.ToString();
    }

    private static JsonNode? WrongType(JsonNode? node, Random rnd, int scale)
    {
        var kind = node?.GetValueKind() ?? JsonValueKind.Null;
        while (true)
        {
            var replacement = RandomJson(rnd, 2, scale);
            if ((replacement?.GetValueKind() ?? JsonValueKind.Null) != kind)
            {
                return replacement;
            }
        }
    }

    // Parses the input as JSON (falling back to a byte edit when it is not JSON), replaces one node picked at
    // random by what the edit makes, and writes the document again.
    private static byte[] EditJson(byte[] input, Random rnd, Func<JsonNode?, JsonNode?> edit, bool remove = false)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(input, documentOptions: new JsonDocumentOptions { MaxDepth = 256, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return Apply(input, Mutation.InsertToken, 0, rnd, 0);
        }

        var slots = new List<(JsonNode Parent, object Key)>();
        try
        {
            Collect(root, slots);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Names that are not valid UTF-8, and repeated names, come to light only when the node is walked.
            return Apply(input, Mutation.InsertToken, 0, rnd, 0);
        }

        if (slots.Count == 0)
        {
            return Encoding.UTF8.GetBytes(edit(root)?.ToJsonString() ?? "null");
        }

        var (parent, key) = slots[rnd.Next(slots.Count)];
        if (parent is JsonObject o)
        {
            string name = (string)key;
            if (remove)
            {
                o.Remove(name);
            }
            else
            {
                o[name] = edit(o[name]);
            }
        }
        else if (parent is JsonArray a)
        {
            int i = (int)key;
            if (remove)
            {
                a.RemoveAt(i);
            }
            else
            {
                a[i] = edit(a[i]);
            }
        }

        return Encoding.UTF8.GetBytes(root!.ToJsonString());
    }

    // Puts raw JSON text (numbers JSON nodes cannot hold, nesting deeper than a node tree allows) in place of a node.
    private static byte[] EditJsonRaw(byte[] input, Random rnd, string raw)
    {
        const string Marker = "\u0001fuzz-marker\u0001";
        var marked = EditJson(input, rnd, static _ => JsonValue.Create(Marker));
        var text = Encoding.UTF8.GetString(marked);
        int at = text.IndexOf("\"\\u0001fuzz-marker\\u0001\"", StringComparison.Ordinal);
        return at < 0
            ? Encoding.UTF8.GetBytes(raw)
            : Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, at), raw, text.AsSpan(at + "\"\\u0001fuzz-marker\\u0001\"".Length)));
    }

    private static void Collect(JsonNode? node, List<(JsonNode, object)> slots)
    {
        if (node is JsonObject o)
        {
            foreach (var (name, child) in o)
            {
                slots.Add((o, name));
                Collect(child, slots);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                slots.Add((a, i));
                Collect(a[i], slots);
            }
        }
    }
}
