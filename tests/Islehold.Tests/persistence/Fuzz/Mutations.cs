/*
 * Turns a valid JSON text into damaged bytes and works out which leaves the damage left alone.
 * Draw picks a kind of damage, edits a parsed tree or the raw bytes, and returns a Mutation.
 * Content that a JSON tree cannot hold goes in by way of a sentinel: SetSlot puts it into the
 * tree, and Splice swaps its serialized form for raw bytes. Leaves, Values, Members and Lists walk
 * the tree with slash-separated paths, and Except uses those paths to list the untouched leaves.
 * All choices come from the Random passed in, so the same seed and arguments repeat the same
 * damage.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>Makes damaged versions of a valid stored text, drawn from a seeded random source.</summary>
public static class Mutations
{
    /// <summary>
    /// Must not occur in the valid text, and must need no JSON escaping, because Splice looks for
    /// exactly these bytes.
    /// </summary>
    private const string Sentinel = "@@fuzz@@";
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    /// <summary>
    /// Kept as bytes and spliced in raw, since encoding a string would not produce them.
    /// </summary>
    private static readonly byte[][] InvalidUtf8 = [[0xFF], [0x80], [0xC3, 0x28], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82]];
    /// <summary>
    /// Raw JSON, drawn without looking at what it replaces: a number may well become 7.
    /// </summary>
    private static readonly string[] WrongTypes = ["\"abc\"", "\"7\"", "7", "true", "false", "{}", "[]", "{\"x\":1}", "[1,2]", "\"\""];
    /// <summary>
    /// Includes the neighbours just outside the int range, such as 2147483648, one above
    /// int.MaxValue, and whole numbers in unusual notation, such as 1e3 for 1000.
    /// </summary>
    private static readonly string[] OutOfRange = ["99999999999", "-99999999999", "2147483648", "-2147483649", "1.5", "-0.5", "1e3", "1E+2", "1e400", "-0.0", "0.0"];
    /// <summary>
    /// Bare words like these are not JSON, so they can enter the text only through Splice.
    /// </summary>
    private static readonly string[] NotNumbers = ["NaN", "Infinity", "-Infinity"];

    /// <summary>
    /// Each name needs its case in Draw. "huge file" must stay last, because a random draw leaves
    /// out the last entry.
    /// </summary>
    public static readonly string[] Names =
    [
        "truncated", "byte flip", "invalid UTF-8 in a name", "invalid UTF-8 in a value", "wrong type", "out of range",
        "not a number", "deep nesting", "null in a list", "null member", "byte-order mark", "unknown member",
        "missing member", "duplicate member", "huge file",
    ];

    /// <summary>Every cut of <paramref name="valid"/>, from nothing to one byte short.</summary>
    public static IEnumerable<Mutation> EveryTruncation(string valid)
    {
        // Cuts are made in bytes, not characters, so one may fall inside a multi-byte character. A
        // text of 10 bytes gives ten versions, with 0 to 9 bytes.
        var bytes = Encoding.UTF8.GetBytes(valid);
        for (int n = 0; n < bytes.Length; n++) yield return new Mutation("truncated", bytes[..n], null);
    }

    /// <summary>
    /// The valid text must be JSON with at least one member and one leaf; otherwise the cases that
    /// pick one throw. An unknown name throws ArgumentException.
    /// </summary>
    public static Mutation Draw(Random random, string valid, string? name = null)
    {
        // The upper bound of Next is exclusive: with 15 names, indexes 0 to 13 can come up.
        name ??= Names[random.Next(Names.Length - 1)]; // a huge file only when asked: it is slow to write
        var bytes = Encoding.UTF8.GetBytes(valid);
        var root = JsonNode.Parse(valid)!;
        // Listed in full before any edit, so the paths are those of the valid text even after the
        // tree has changed.
        var leaves = Leaves(root, "").ToList();
        switch (name)
        {
            case "truncated":
                return new Mutation(name, bytes[..random.Next(bytes.Length)], null);
            case "byte flip":
            {
                var flipped = (byte[])bytes.Clone();
                // One to three bytes are overwritten. Two may hit the same place, and a byte may
                // get its old value, so no leaf is promised intact.
                int flips = 1 + random.Next(3);
                for (int i = 0; i < flips; i++) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return new Mutation(name, flipped, null);
            }
            case "invalid UTF-8 in a name":
            {
                var (obj, key, path) = Pick(random, Members(root, "").ToList());
                var value = obj[key];
                obj.Remove(key);
                // The renamed member ends up last in its object. That leaves the paths of the
                // other members as they were.
                obj[Sentinel] = value?.DeepClone();
                // The cut runs from 0 to the full length, so the bad bytes can stand before,
                // inside or after the name. "Gold" cut at 2 gives "Go", the bad bytes, then "ld".
                int cut = random.Next(key.Length + 1);
                var name8 = Concat(Encoding.UTF8.GetBytes("\"" + key[..cut]), InvalidUtf8[random.Next(InvalidUtf8.Length)], Encoding.UTF8.GetBytes(key[cut..] + "\""));
                return new Mutation(name, Splice(root, "\"" + Sentinel + "\"", name8), Except(leaves, path));
            }
            case "invalid UTF-8 in a value":
            {
                var path = ReplaceLeaf(random, root, leaves);
                // Quotes and a letter on each side keep the bad bytes inside what would otherwise
                // be an ordinary string.
                var value8 = Concat("\"a"u8.ToArray(), InvalidUtf8[random.Next(InvalidUtf8.Length)], "b\""u8.ToArray());
                return new Mutation(name, Splice(root, Quoted, value8), Except(leaves, path));
            }
            case "wrong type":
            {
                // Any member or list entry, containers included.
                var values = Values(root, "").ToList();
                var (parent, slot, path) = Pick(random, values);
                SetSlot(parent, slot, JsonValue.Create(Sentinel));
                return new Mutation(name, Splice(root, Quoted, Encoding.UTF8.GetBytes(WrongTypes[random.Next(WrongTypes.Length)])), Except(leaves, path));
            }
            case "out of range":
                return Replaced(name, random, root, leaves, OutOfRange[random.Next(OutOfRange.Length)]);
            case "not a number":
                return Replaced(name, random, root, leaves, NotNumbers[random.Next(NotNumbers.Length)]);
            case "deep nesting":
            {
                // The smallest depth, 65, is already one more than the 64 levels System.Text.Json
                // reads by default; the others go far beyond it.
                int depth = random.Next(3) switch { 0 => 65, 1 => 300, _ => 20000 };
                var nested = random.Next(2) == 0
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return Replaced(name, random, root, leaves, nested);
            }
            case "null in a list":
            {
                var lists = Lists(root, "").ToList();
                // Without a list there is nowhere to insert, so the damage, and the name it
                // reports, become "null member".
                if (lists.Count == 0) return Replaced("null member", random, root, leaves, "null");
                var (list, _) = lists[random.Next(lists.Count)];
                // The position may equal the count, which appends the null, so an empty list works
                // too.
                list.Insert(random.Next(list.Count + 1), null);
                // The null is dropped on reading, so every leaf of the valid text stays where it was.
                return new Mutation(name, Encoding.UTF8.GetBytes(root.ToJsonString()), leaves.Select(l => l.Path).ToList());
            }
            case "null member":
                return Replaced(name, random, root, leaves, "null");
            case "byte-order mark":
            {
                // Half of the draws put the mark in front, where every leaf counts as intact.
                // Elsewhere it may split a name or a value, so nothing is promised.
                int at = random.Next(2) == 0 ? 0 : random.Next(bytes.Length + 1);
                return new Mutation(name, Concat(bytes[..at], Bom, bytes[at..]), at == 0 ? leaves.Select(l => l.Path).ToList() : null);
            }
            case "unknown member":
            {
                // The object is found through one of its members, so an empty object is not
                // chosen.
                var (obj, _, _) = Pick(random, Members(root, "").ToList());
                obj["zz_newer_" + random.Next(100)] = random.Next(3) switch { 0 => 5, 1 => "text", _ => new JsonObject { ["a"] = new JsonArray(1, 2) } };
                return new Mutation(name, Encoding.UTF8.GetBytes(root.ToJsonString()), leaves.Select(l => l.Path).ToList());
            }
            case "missing member":
            {
                var (obj, key, path) = Pick(random, Members(root, "").ToList());
                // The member goes with everything below it, and Except leaves out the same paths.
                obj.Remove(key);
                return new Mutation(name, Encoding.UTF8.GetBytes(root.ToJsonString()), Except(leaves, path));
            }
            case "duplicate member":
            {
                var text = root.ToJsonString();
                int colon = text.IndexOf(':');
                int comma = text.IndexOf(',');
                // Without a comma the piece runs up to the closing brace: {"a":1} becomes
                // {"a":1,"a":1}. With one it ends there: {"a":1,"b":2} becomes
                // {"a":1,"a":1,"b":2}.
                if (comma < 0) comma = text.Length - 1;
                var first = text[1..comma];
                return new Mutation(name, Encoding.UTF8.GetBytes("{" + first + "," + text[1..]), null);
            }
            case "huge file":
            {
                // The valid text comes first and spaces fill the rest of the 2 MiB, so only the
                // size is unusual. A longer valid text would not fit and CopyTo would throw.
                var padded = new byte[2 * 1024 * 1024];
                Array.Fill(padded, (byte)' ');
                bytes.CopyTo(padded, 0);
                return new Mutation(name, padded, null);
            }
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// The sentinel as it appears once serialized. Replacing the quotes along with it lets the raw
    /// bytes stand for a whole value, not for the inside of a string.
    /// </summary>
    private static readonly string Quoted = "\"" + Sentinel + "\"";

    private static Mutation Replaced(string name, Random random, JsonNode root, List<(string Path, JsonNode? Leaf)> leaves, string raw)
    {
        var path = ReplaceLeaf(random, root, leaves);
        return new Mutation(name, Splice(root, Quoted, Encoding.UTF8.GetBytes(raw)), Except(leaves, path));
    }

    // Puts the sentinel in place of a random leaf and returns that leaf's path.
    private static string ReplaceLeaf(Random random, JsonNode root, List<(string Path, JsonNode? Leaf)> leaves)
    {
        // Leaves gives paths but no containers, so the slots come from Values and are narrowed to
        // those whose path is a leaf. Empty lists and objects drop out.
        var values = Values(root, "").Where(v => v.Slot is not null && leaves.Any(l => l.Path == v.Path)).ToList();
        var (parent, slot, path) = Pick(random, values);
        SetSlot(parent, slot, JsonValue.Create(Sentinel));
        return path;
    }

    /// <summary>The leaves a damage at <paramref name="damaged"/> cannot have touched: not inside it, not in its list entry, not after it in that list.</summary>
    private static List<string> Except(List<(string Path, JsonNode? Leaf)> leaves, string damaged)
    {
        // For "items/1/right" the last numeric part gives the list "items/" and index 1. Leaves
        // under items/0 are kept, while those under items/1 and later entries are dropped,
        // items/1/left included. Without a numeric part only the damaged path and what lies below
        // it are dropped.
        var parts = damaged.Split('/');
        int entry = Array.FindLastIndex(parts, p => int.TryParse(p, out _));
        var list = entry < 0 ? null : string.Join('/', parts[..entry]) + "/";
        int index = entry < 0 ? -1 : int.Parse(parts[entry]);
        var result = new List<string>();
        foreach (var (path, _) in leaves)
        {
            // The added slash keeps "items/1" from also matching "items/10".
            if (path == damaged || path.StartsWith(damaged + "/", StringComparison.Ordinal)) continue;
            if (list is not null && path.StartsWith(list, StringComparison.Ordinal))
            {
                var rest = path[list.Length..];
                int slash = rest.IndexOf('/');
                // What follows the list's prefix starts with an entry index: "1/right" gives 1,
                // and so does a plain "1".
                int at = int.Parse(slash < 0 ? rest : rest[..slash]);
                if (at >= index) continue;
            }
            result.Add(path);
        }
        return result;
    }

    private static byte[] Splice(JsonNode root, string placeholder, byte[] raw)
    {
        var text = Encoding.UTF8.GetBytes(root.ToJsonString());
        var mark = Encoding.UTF8.GetBytes(placeholder);
        // Only the first occurrence is replaced. The placeholder must be in the tree, since a
        // result of -1 would make the slicing throw.
        int at = text.AsSpan().IndexOf(mark);
        return Concat(text[..at], raw, text[(at + mark.Length)..]);
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The list must not be empty: Next(0) returns 0, and reading that index throws.
    /// </summary>
    private static T Pick<T>(Random random, List<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// The slot is a string key for an object and an int index for an array, as Values yields it.
    /// </summary>
    private static void SetSlot(JsonNode parent, object? slot, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)slot!] = value;
        else ((JsonArray)parent)[(int)slot!] = value;
    }

    /// <summary>
    /// A JSON null reaches the default case and counts as a leaf, whereas an empty object or list
    /// yields nothing. Paths look like "items/0/left".
    /// </summary>
    internal static IEnumerable<(string Path, JsonNode? Leaf)> Leaves(JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o) foreach (var leaf in Leaves(v, Join(path, k))) yield return leaf;
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) foreach (var leaf in Leaves(a[i], Join(path, i.ToString()))) yield return leaf;
                break;
            default:
                yield return (path, node);
                break;
        }
    }

    // Every member and list entry: its container, its key or index, its path.
    private static IEnumerable<(JsonNode Parent, object? Slot, string Path)> Values(JsonNode node, string path)
    {
        // Walks a copy of the members. A container is yielded before its contents, and a null is
        // yielded but not entered.
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList())
            {
                yield return (o, k, Join(path, k));
                if (v is not null) foreach (var inner in Values(v, Join(path, k))) yield return inner;
            }
        if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                yield return (a, i, Join(path, i.ToString()));
                if (a[i] is { } v) foreach (var inner in Values(v, Join(path, i.ToString()))) yield return inner;
            }
    }

    /// <summary>
    /// Leaves out list entries, because the callers need a key to rename, remove or add beside.
    /// </summary>
    private static IEnumerable<(JsonObject Obj, string Key, string Path)> Members(JsonNode node, string path)
    {
        foreach (var (parent, slot, p) in Values(node, path))
            if (parent is JsonObject o) yield return (o, (string)slot!, p);
    }

    private static IEnumerable<(JsonArray List, string Path)> Lists(JsonNode node, string path)
    {
        // The root has no container and so does not come out of Values; it is yielded here on its
        // own.
        if (node is JsonArray root) yield return (root, path);
        foreach (var (parent, slot, p) in Values(node, path))
        {
            // Values yields where a node sits, not the node, so the child is looked up again by
            // key or index.
            var child = parent is JsonObject o ? o[(string)slot!] : ((JsonArray)parent)[(int)slot!];
            if (child is JsonArray a) yield return (a, p);
        }
    }

    /// <summary>
    /// The root's path is empty, so first-level parts get no leading slash.
    /// </summary>
    private static string Join(string path, string part) => path.Length == 0 ? part : path + "/" + part;
}
