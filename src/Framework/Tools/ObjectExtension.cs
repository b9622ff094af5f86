using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

public static class ObjectExtension
{
    /// <summary>
    /// An independent copy equal in all state: every instance field of every object reachable from
    /// <paramref name="source"/> (private ones, the backing fields of get-only properties and those of derived
    /// types included) is copied, and the copy keeps the source's shape of references: an object reached twice is
    /// copied once, so shared parts stay shared and cycles stay cycles. Strings and runtime type objects are
    /// immutable and shared. Dictionaries and hash sets are filled again, so keys hashed by identity find their
    /// copies. Nothing of the source is changed.
    /// </summary>
    /// <exception cref="NotSupportedException">
    /// The graph holds something that has no copy of its own: a delegate (an event's handlers), a native pointer
    /// or handle, an object tied to the runtime (a stream, a thread, a wait handle), or a scene object or world
    /// (those are copied by instantiating a template). The message names the
    /// field's path from the source.
    /// </exception>
    /// <exception cref="InvalidCastException">The copy is not a <typeparamref name="T"/>.</exception>
    public static T DeepCopy<T>(this object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return (T)new GraphCopier().Copy(source, source.GetType().Name)!;
    }

    private sealed class GraphCopier
    {
        private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

        public object? Copy(object? source, string path)
        {
            if (source == null) return null;
            var type = source.GetType();
            if (IsShared(type)) return source;
            if (_copies.TryGetValue(source, out var done)) return done;
            RefuseUncopyable(type, path);
            if (type.IsArray) return CopyArray((Array)source, path);
            if (type.IsGenericType && IsRefilled(type.GetGenericTypeDefinition())) return CopyRefilled(source, type, path);

            var copy = RuntimeHelpers.GetUninitializedObject(type);
            // Recorded before the fields, so a field that leads back here gets this very copy.
            _copies[source] = copy;
            CopyFields(source, copy, type, path);
            return copy;
        }

        private void CopyFields(object source, object copy, Type type, string path)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var fieldPath = path + "." + FieldName(field);
                    var ft = field.FieldType;
                    if (ft.IsPointer || ft == typeof(IntPtr) || ft == typeof(UIntPtr))
                        throw new NotSupportedException($"DeepCopy cannot copy {fieldPath}: it holds a native pointer or handle ({ft.Name}).");
                    var value = field.GetValue(source);
                    field.SetValue(copy, CopyValue(value, ft, fieldPath));
                }
            }
        }

        // A struct is copied by value already; only the references inside it need copies of their own.
        private object? CopyValue(object? value, Type declared, string path)
        {
            if (value == null) return null;
            var type = value.GetType();
            if (!type.IsValueType) return Copy(value, path);
            if (IsShared(type)) return value;
            RefuseUncopyable(type, path);
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, type, path);
            return boxed;
        }

        private Array CopyArray(Array source, string path)
        {
            var element = source.GetType().GetElementType()!;
            var lengths = new int[source.Rank];
            var lower = new int[source.Rank];
            for (var d = 0; d < source.Rank; d++)
            {
                lengths[d] = source.GetLength(d);
                lower[d] = source.GetLowerBound(d);
            }
            var copy = Array.CreateInstance(element, lengths, lower);
            _copies[source] = copy;
            if (IsShared(element))
            {
                Array.Copy(source, copy, source.Length);
                return copy;
            }
            var index = new int[source.Rank];
            for (var i = 0; i < source.Length; i++)
            {
                var rest = i;
                for (var d = source.Rank - 1; d >= 0; d--)
                {
                    index[d] = lower[d] + rest % lengths[d];
                    rest /= lengths[d];
                }
                copy.SetValue(CopyValue(source.GetValue(index), element, $"{path}[{string.Join(",", index)}]"), index);
            }
            return copy;
        }

        // Hashed by the keys' own hash codes: a copied key hashed by identity would not be found in a bucket copy.
        private object CopyRefilled(object source, Type type, string path)
        {
            // The comparer is behaviour, not state: the copy compares as the source does.
            var comparer = type.GetProperty("Comparer")!.GetValue(source);
            var copy = Activator.CreateInstance(type, comparer)!;
            _copies[source] = copy;
            if (source is IDictionary dictionary)
            {
                var target = (IDictionary)copy;
                foreach (DictionaryEntry entry in dictionary)
                {
                    var key = Copy(entry.Key, $"{path}[{entry.Key}]")!;
                    target.Add(key, Copy(entry.Value, $"{path}[{entry.Key}]"));
                }
                return copy;
            }
            var add = type.GetMethod("Add")!;
            var i = 0;
            foreach (var item in (IEnumerable)source) add.Invoke(copy, [Copy(item, $"{path}[{i++}]")]);
            return copy;
        }

        private static bool IsRefilled(Type definition) => definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>);

        private static bool IsShared(Type type) =>
            type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid)
            || typeof(MemberInfo).IsAssignableFrom(type);

        private static void RefuseUncopyable(Type type, string path)
        {
            if (typeof(Delegate).IsAssignableFrom(type))
                throw new NotSupportedException($"DeepCopy cannot copy {path}: it holds a delegate ({type.Name}), whose targets are not its own.");
            if (typeof(World).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
                throw new NotSupportedException($"DeepCopy cannot copy {path}: a {type.Name} lives in its world; instantiate a template to copy scene objects.");
            if (typeof(MarshalByRefObject).IsAssignableFrom(type) || typeof(Thread).IsAssignableFrom(type) || typeof(System.Runtime.InteropServices.SafeHandle).IsAssignableFrom(type))
                throw new NotSupportedException($"DeepCopy cannot copy {path}: a {type.Name} is tied to the runtime or the system and has no copy.");
        }

        // A get-only property keeps its value in a field named "<Name>k__BackingField": the path shows the property.
        private static string FieldName(FieldInfo field)
        {
            var name = field.Name;
            if (name.StartsWith('<'))
            {
                var end = name.IndexOf('>');
                if (end > 1) return name[1..end];
            }
            return name;
        }
    }
}
