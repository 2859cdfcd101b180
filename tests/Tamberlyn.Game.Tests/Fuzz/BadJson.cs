using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>
/// Bad versions of a good stored file: random bytes, the file cut at any byte, and the file with one to three
/// faults put in: a value of the wrong type, a missing, extra or repeated key, a null, a huge number, a lone
/// surrogate in a string or a key, deep nesting, a huge array or a long string.
/// </summary>
internal static class BadJson
{
    private static readonly string[] WrongTypes =
        ["\"text\"", "\"\"", "\"12\"", "0", "-1", "1.5", "-0", "true", "false", "[]", "{}", "[1,2]", "{\"a\":1}", "\"2025-01-01T00:00:00\""];

    private static readonly string[] HugeNumbers =
    [
        "1e39", "-1e39", "3.4028236e38", "1e400", "-1e400", "1e-400", "2147483647", "2147483648", "-2147483648",
        "-2147483649", "9223372036854775807", "9223372036854775808", "123456789012345678901234567890", "0.1e1",
    ];

    private static readonly string[] LoneSurrogates = ["\\uD800", "\\uDC00", "a\\uDBFFb", "\\uDFFF\\uD800", "\\uD83D", "x\\uDE00"];

    private static readonly int[] Depths = [10, 63, 64, 65, 200, 5000];

    private static readonly int[] ArrayLengths = [1000, 10_000, 100_000];

    private static readonly int[] StringLengths = [1000, 100_000, 1_000_000, 3_000_000];

    private static readonly string[] StringUnits = ["x", "剑", "😀", "\\\"", "\\u0041", "\\\\"];

    private static readonly string[] ExtraKeys = ["extra", "", "__proto__", "\\u0000", "Name", "id", "title"];

    /// <summary>Made from one byte pattern of JSON's own characters, so random text often gets past the first brace.</summary>
    private const string JsonishChars = "{}[]\":, 0123456789.eE-+ntrufals\\u";

    private enum Fault
    {
        WrongType,
        MissingKey,
        ExtraKey,
        RepeatedKey,
        Null,
        HugeNumber,
        LoneSurrogate,
        DeepNesting,
        HugeArray,
        LongString,
    }

    /// <summary>Bad files made from <paramref name="valid"/>, a good file of the kind.</summary>
    public static Gen<byte[]> From(string valid)
    {
        var bytes = Encoding.UTF8.GetBytes(valid);
        var fault = Gen.Select(Gen.Enum<Fault>(), Gen.Int[0, 1 << 20], Gen.Int[0, 1 << 20], (kind, slot, choice) => (kind, slot, choice));
        return Gen.Frequency(
            (1, Gen.Byte.Array[0, 2048]),
            (1, Gen.Char[JsonishChars].Array[0, 512].Select(chars => Encoding.UTF8.GetBytes(new string(chars)))),
            (2, Gen.Int[0, bytes.Length].Select(at => bytes[..at])),
            (8, fault.Array[1, 3].Select(faults => WithFaults(valid, faults))));
    }

    private static byte[] WithFaults(string valid, (Fault Kind, int Slot, int Choice)[] faults)
    {
        var root = JsonNode.Parse(valid);
        var raws = new List<string>();
        foreach (var (kind, slot, choice) in faults)
        {
            root = Put(root, kind, slot, choice, raws);
        }

        var text = root?.ToJsonString() ?? "null";
        for (var i = raws.Count - 1; i >= 0; i--)
        {
            text = text.Replace($"\"{Placeholder(i)}\"", raws[i], StringComparison.Ordinal);
        }

        return Encoding.UTF8.GetBytes(text);
    }

    private static string Placeholder(int i) => $"@@raw{i}@@";

    /// <summary>Puts one fault into the document at one of its values (picked by <paramref name="slot"/>).</summary>
    private static JsonNode? Put(JsonNode? root, Fault kind, int slot, int choice, List<string> raws)
    {
        var slots = Slots(root);
        var wanted = Wanted(kind);
        var fitting = slots.FindAll(s => wanted is null || ValueAt(root, s)?.GetValueKind() == wanted);
        var (parent, key, index) = fitting.Count > 0 ? fitting[slot % fitting.Count] : slots[slot % slots.Count];
        var current = ValueAt(root, (parent, key, index));
        var currentText = current?.ToJsonString() ?? "null";

        string? raw = kind switch
        {
            Fault.WrongType => Pick(WrongTypes, choice),
            Fault.Null => "null",
            Fault.HugeNumber => Pick(HugeNumbers, choice),
            Fault.LoneSurrogate when key is not null && choice % 2 == 0 =>
                $"{currentText}, \"{Pick(LoneSurrogates, choice / 2)}{key}\": 1",
            Fault.LoneSurrogate => $"\"{Pick(LoneSurrogates, choice)}\"",
            Fault.DeepNesting => Nest(currentText.Length < 200 ? currentText : "1", Pick(Depths, choice), choice % 2 == 0),
            Fault.HugeArray => "[" + string.Join(",", Enumerable.Repeat(Small(currentText), Pick(ArrayLengths, choice))) + "]",
            Fault.LongString => "\"" + string.Concat(Enumerable.Repeat(Pick(StringUnits, choice), Pick(StringLengths, choice / 7))) + "\"",
            Fault.RepeatedKey when key is not null => $"{currentText}, \"{key}\": {Pick(WrongTypes, choice)}",
            Fault.ExtraKey when parent is JsonObject => $"{currentText}, \"{Pick(ExtraKeys, choice)}\": {Pick(WrongTypes, choice / 3)}",
            _ => null,
        };

        if (kind == Fault.MissingKey && parent is not null)
        {
            if (key is not null)
            {
                ((JsonObject)parent).Remove(key);
            }
            else
            {
                ((JsonArray)parent).RemoveAt(index);
            }

            return root;
        }

        if (raw is null)
        {
            return root;
        }

        var marker = JsonValue.Create(Placeholder(raws.Count));
        raws.Add(raw);
        if (parent is null)
        {
            return marker;
        }

        if (key is not null)
        {
            parent[key] = marker;
        }
        else
        {
            parent[index] = marker;
        }

        return root;
    }

    /// <summary>A value short enough to repeat many times; never an earlier fault, which may itself be huge.</summary>
    private static string Small(string text) => text.Length < 50 && !text.Contains("@@raw", StringComparison.Ordinal) ? text : "0";

    /// <summary>The kind of value a fault is most telling on: text for surrogates and length, numbers for size, lists for length.</summary>
    private static JsonValueKind? Wanted(Fault kind) => kind switch
    {
        Fault.LoneSurrogate or Fault.LongString => JsonValueKind.String,
        Fault.HugeNumber => JsonValueKind.Number,
        Fault.HugeArray => JsonValueKind.Array,
        _ => null,
    };

    private static JsonNode? ValueAt(JsonNode? root, (JsonNode? Parent, string? Key, int Index) slot) =>
        slot.Parent is null ? root : slot.Key is not null ? slot.Parent[slot.Key] : slot.Parent[slot.Index];

    private static string Pick(string[] values, int choice) => values[choice % values.Length];

    private static int Pick(int[] values, int choice) => values[choice % values.Length];

    private static string Nest(string inner, int depth, bool arrays) =>
        arrays
            ? new string('[', depth) + inner + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + inner + new string('}', depth);

    /// <summary>Every place a value sits: the root (no parent), each property of an object, each item of an array.</summary>
    private static List<(JsonNode? Parent, string? Key, int Index)> Slots(JsonNode? root)
    {
        var slots = new List<(JsonNode?, string?, int)> { (null, null, 0) };
        var stack = new Stack<JsonNode?>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            switch (stack.Pop())
            {
                case JsonObject obj:
                    foreach (var (key, child) in obj)
                    {
                        slots.Add((obj, key, 0));
                        stack.Push(child);
                    }

                    break;
                case JsonArray array:
                    for (var i = 0; i < array.Count; i++)
                    {
                        slots.Add((array, null, i));
                        stack.Push(array[i]);
                    }

                    break;
            }
        }

        return slots;
    }
}
