/*
 * Walks the object graph breadth first from the given roots and fills three tallies that two walks
 * can later be compared by. Take owns the queue and the set of objects already seen; Visit reads
 * an object's fields by reflection, adds up collection lengths and queues what it finds. FieldsOf
 * drops fields whose declared type cannot lead to an object. Per-type lookups stay in static
 * dictionaries that later censuses reuse, each guarded by its own lock.
 */
using System.Collections;
using System.Reflection;

namespace Toybench.Bench.Road;

/// <summary>
/// A census of everything reachable from a root: how many objects of each type, and the summed length of the
/// collections each field holds ("PhysicsWorld._joints" over every PhysicsWorld). Two censuses taken minutes
/// apart name the lists that grow with play, which is what makes per-frame work creep while the heap stays flat
/// (a list of dead entries walked each frame costs time long before it costs memory worth seeing).
/// Slow (reflection over the whole graph): taken between frames, never timed.
/// </summary>
public sealed class GraphCensus
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    /// <summary>
    /// A null entry records that the type has no public int Count, so the search is not repeated.
    /// </summary>
    private static readonly Dictionary<Type, PropertyInfo?> Counts = new();

    public Dictionary<string, long> Lengths { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Keyed by short type name, so types of the same name in different namespaces add up in one
    /// row.
    /// </summary>
    public Dictionary<string, long> Objects { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects reached through each place ("PhysicsWorld._joints -> HingeJoint"), counted once per object.</summary>
    public Dictionary<string, long> Holders { get; } = new(StringComparer.Ordinal);

    public static GraphCensus Take(params object[] roots)
    {
        var census = new GraphCensus();
        // Compares by identity, since types that override Equals would otherwise merge distinct
        // objects; it also ends the walk on cycles.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Place)>();
        foreach (var r in roots)
        {
            if (seen.Add(r)) queue.Enqueue((r, Name(r.GetType())));
        }
        while (queue.Count > 0)
        {
            var (o, place) = queue.Dequeue();
            var type = o.GetType();
            var name = Name(type);
            census.Objects[name] = census.Objects.GetValueOrDefault(name) + 1;
            var holder = place + " -> " + name;
            census.Holders[holder] = census.Holders.GetValueOrDefault(holder) + 1;
            // What a list or a dictionary holds is named after the field that holds the list.
            var inner = IsContainer(type) ? place : name;
            if (o is Array array)
            {
                var element = type.GetElementType()!;
                if (element.IsPrimitive || element.IsPointer || element.IsEnum) continue;
                if (element.IsValueType)
                {
                    if (FieldsOf(element).Length == 0) continue;
                    foreach (var item in array)
                    {
                        // A boxed copy has no identity worth remembering, so struct elements are
                        // visited at once and get no row in Objects or Holders.
                        if (item != null) Visit(item, inner, census, seen, queue);
                    }
                    continue;
                }
                foreach (var item in array)
                {
                    if (item != null && seen.Add(item)) queue.Enqueue((item, inner));
                }
                continue;
            }
            Visit(o, inner, census, seen, queue);
        }
        return census;
    }

    /// <summary>
    /// A nested type reports the namespace of its enclosing type, so a dictionary's entry structs
    /// pass too: a Body stored in World._map is reached through the dictionary, its array and an
    /// entry, and still lands under "World._map -&gt; Body".
    /// </summary>
    private static bool IsContainer(Type t) =>
        t.IsArray || (t.Namespace is { } ns && (ns.StartsWith("System.Collections", StringComparison.Ordinal)));

    private static void Visit(object o, string owner, GraphCensus census, HashSet<object> seen, Queue<(object, string)> queue)
    {
        var container = IsContainer(o.GetType());
        foreach (var f in FieldsOf(o.GetType()))
        {
            object? v;
            try
            {
                v = f.GetValue(o);
            }
            catch (Exception)
            {
                continue;
            }
            if (v == null) continue;
            var vt = v.GetType();
            // Checked on the runtime value because a field declared as object or an interface can
            // hold a string or a boxed number. Stopping at reflection objects keeps the walk out
            // of type metadata.
            if (vt.IsPrimitive || vt.IsEnum || v is string || v is Type || v is MemberInfo || v is Assembly || v is Module || vt.IsPointer) continue;
            if (v is System.Reflection.Pointer) continue;
            var place = container ? owner : owner + "." + f.Name;
            var length = LengthOf(v);
            // A container's own fields are not measured, so a list of 3 over an array of 4 adds 3,
            // not 7. This runs before the seen check, so a collection shared by two fields counts
            // under both.
            if (length >= 0 && !container) census.Lengths[place] = census.Lengths.GetValueOrDefault(place) + length;
            if (vt.IsValueType)
            {
                // A struct field: look inside it under the owner's name.
                Visit(v, container ? owner : place, census, seen, queue);
                continue;
            }
            if (seen.Add(v)) queue.Enqueue((v, place));
        }
    }

    /// <summary>
    /// Gives -1 when no count can be read, which keeps that case apart from an empty collection's
    /// 0.
    /// </summary>
    private static long LengthOf(object v)
    {
        if (v is Array a) return a.LongLength;
        if (v is ICollection c) return c.Count;
        var t = v.GetType();
        PropertyInfo? p;
        lock (Counts)
        {
            if (!Counts.TryGetValue(t, out p))
            {
                p = t.GetProperty("Count", BindingFlags.Public | BindingFlags.Instance, null, typeof(int), Type.EmptyTypes, null);
                Counts[t] = p;
            }
        }
        if (p == null) return -1;
        try
        {
            return (int)p.GetValue(v)!;
        }
        catch (Exception)
        {
            return -1;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var b = t; b != null && b != typeof(object); b = b.BaseType)
            {
                // Reflection leaves out the private fields of base classes, so each level is asked
                // for its own; DeclaredOnly keeps inherited ones from being listed twice.
                foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer || ft == typeof(string) || ft == typeof(IntPtr) || ft == typeof(UIntPtr)) continue;
                    if (ft.IsByRefLike || (ft.IsValueType && !HoldsReferences(ft, 0))) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            Fields[t] = fs;
            return fs;
        }
    }

    /// <summary>
    /// A struct of two floats gives false, one with a string field true. Nesting deeper than 8
    /// levels counts as holding none.
    /// </summary>
    private static bool HoldsReferences(Type t, int depth)
    {
        if (!t.IsValueType) return true;
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || depth > 8) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (HoldsReferences(f.FieldType, depth + 1)) return true;
        }
        return false;
    }

    private static string Name(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var args = string.Join(",", t.GetGenericArguments().Select(a => a.Name));
        return t.Name + "<" + args + ">";
    }

    /// <summary>The keys that grew most from <paramref name="before"/> to <paramref name="after"/>, as lines.</summary>
    public static IEnumerable<string> Growth(GraphCensus before, GraphCensus after, int top)
    {
        foreach (var (label, a, b) in new[] { ("length", before.Lengths, after.Lengths), ("objects", before.Objects, after.Objects), ("held", before.Holders, after.Holders) })
        {
            // Keys new in the later census start from 0, and keys gone since end at 0. The limit
            // applies to each table separately, and shrunken rows sort last, so they show only
            // when fewer than top grew.
            var rows = b.Select(kv => (kv.Key, Before: a.GetValueOrDefault(kv.Key), After: kv.Value))
                .Concat(a.Where(kv => !b.ContainsKey(kv.Key)).Select(kv => (kv.Key, Before: kv.Value, After: 0L)))
                .Where(r => r.After != r.Before)
                .OrderByDescending(r => r.After - r.Before)
                .Take(top);
            foreach (var r in rows) yield return $"  {label} {r.Key}: {r.Before} -> {r.After} ({r.After - r.Before:+#;-#})";
        }
    }
}
