/*
 * Turns the dotted names of map properties into reflection writes on a game object's components.
 * Apply filters the properties, ApplyOne picks the component, Assign walks the path part by part,
 * and TryConvert makes the value; a class value leads from TryConvert back into Assign for its
 * members. Structs travel through these steps as boxed copies, so the changed value has to be
 * stored back into its holder. Object ids are resolved only in the pass with references, so the
 * referenced objects and their components must exist by then.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// Writes map properties into the public fields of the components an object already has. A property is named
/// "Component.field" (the component's type name) or just "field" when one component has it; further dotted parts
/// reach members of records and embedded components, and numeric parts index lists ("objects.0").
/// Types come from the fields, never from names in the file.
/// </summary>
internal sealed class TmxFieldWriter
{
    /// <summary>Properties the loader itself reads, and "gate", which only the map checks read; they are never fields.</summary>
    public static readonly HashSet<string> Reserved = new(StringComparer.Ordinal) { "active", "z", "mirrored", "parent", "class", "root", "gate" };

    /// <summary>
    /// Finds a game object by its object id in the map; null means there is none, which TryConvert
    /// logs as an error.
    /// </summary>
    readonly Func<int, GameObject?> _resolve;

    public TmxFieldWriter(Func<int, GameObject?> resolve) => _resolve = resolve;

    /// <summary>True when the property holds an object reference, directly or inside a class value.</summary>
    public static bool HasReference(MapProperty p) =>
        p.Type == MapProperty.Kind.Object || (p.Type == MapProperty.Kind.Class && p.Members.All.Any(HasReference));

    /// <summary>Applies the properties with references (<paramref name="references"/> true) or those without.</summary>
    public void Apply(GameObject go, MapProperties props, string who, bool references)
    {
        // Reserved is matched against the whole name, so "active" is skipped while "Door.active"
        // is still tried as a field. One call covers one half of the properties; handling them all
        // takes a call with each value of references.
        foreach (var p in props.All)
            if (!Reserved.Contains(p.Name) && HasReference(p) == references)
                ApplyOne(go, props, p, who);
    }

    void ApplyOne(GameObject go, MapProperties props, MapProperty p, string who)
    {
        string[] path = p.Name.Split('.');
        object? target = null;
        int start = 0;
        // The first part is tried as a component type name, and the first match wins:
        // "Door.size.x" then starts at part 1. When nothing matches, as with "objects.0", part 0
        // is looked up as a field name below.
        if (path.Length > 1)
            foreach (var c in go.Components)
                if (c is not MapObjectInfo && c.GetType().Name == path[0])
                {
                    target = c;
                    start = 1;
                    break;
                }
        if (target is null)
        {
            // Counts all matches instead of stopping at the first, because a field name shared by
            // two components is ambiguous and must write nothing.
            int count = 0;
            foreach (var c in go.Components)
                if (FieldOf(c.GetType(), path[0]) is not null)
                {
                    target ??= c;
                    count++;
                }
            if (count == 0)
            {
                Log.Warning($"{who}: no component has a field '{path[0]}' (property '{p.Name}').");
                return;
            }
            if (count > 1)
            {
                Log.Error($"{who}: several components have a field '{path[0]}'; name the property 'Component.{p.Name}'.");
                return;
            }
        }
        Assign(target!, path, start, p, props, who);
    }

    /// <summary>
    /// Resolves path[i] on holder and recurses for the parts after it. The bag is the set of
    /// properties p came from; list lengths are counted in it.
    /// </summary>
    void Assign(object holder, string[] path, int i, MapProperty p, MapProperties bag, string who)
    {
        var field = FieldOf(holder.GetType(), path[i]);
        if (field is null)
        {
            Log.Warning($"{who}: '{holder.GetType().Name}' has no field '{path[i]}' (property '{p.Name}').");
            return;
        }
        var type = field.Type;
        var current = field.Get(holder);
        if (i == path.Length - 1)
        {
            if (TryConvert(p, type, current, bag, who, out var value))
                field.Set(holder, value);
            else
                Log.Warning($"{who}: property '{p.Name}' ({p.Type}) does not fit field '{path[i]}' of type {type.Name}.");
            return;
        }
        if (!IsIndex(path[i + 1]))
        {
            // An object already in the field is filled in place, so members the map does not name
            // keep their values.
            current ??= New(type);
            if (current is null)
            {
                Log.Warning($"{who}: field '{path[i]}' is empty and cannot be made (property '{p.Name}').");
                return;
            }
            Assign(current, path, i + 1, p, bag, who);
            field.Set(holder, current);   // writes a boxed record back
            return;
        }

        // A list: its length is the number of dense entries authored; one past a gap is ignored.
        var elementType = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (elementType is null)
        {
            Log.Warning($"{who}: field '{path[i]}' is not a list (property '{p.Name}').");
            return;
        }
        int index = int.Parse(path[i + 1], CultureInfo.InvariantCulture);
        // For "Door.items.2.name" at i = 1 the prefix is "Door.items". The count looks at the
        // whole bag, not just the properties of this pass, so both passes of Apply arrive at the
        // same length.
        int length = DenseCount(bag, string.Join('.', path, 0, i + 1));
        if (index >= length)
        {
            Log.Warning($"{who}: list entry '{p.Name}' comes after a gap and is ignored.");
            return;
        }
        // The first entry brings the list to its authored length; later entries find that length
        // and keep what earlier ones wrote. Five default entries with two authored leave the first
        // two.
        var list = Resize(current as IList, type, elementType, length);
        field.Set(holder, list);
        if (i + 1 == path.Length - 1)
        {
            if (TryConvert(p, elementType, list[index], bag, who, out var value))
                list[index] = value;
            else
                Log.Warning($"{who}: property '{p.Name}' ({p.Type}) does not fit a list of {elementType.Name}.");
            return;
        }
        var element = list[index] ?? New(elementType);
        if (element is null)
            return;
        // The path moves on by two, past the field and its index. A struct element is a boxed
        // copy, so it is put back into the list afterwards.
        Assign(element, path, i + 2, p, bag, who);
        list[index] = element;
    }

    /// <summary>
    /// True means the value is to be stored, even when it is null; on false the callers ignore it
    /// and log the misfit.
    /// </summary>
    bool TryConvert(MapProperty p, Type t, object? existing, MapProperties bag, string who, out object? value)
    {
        value = null;
        switch (p.Type)
        {
            case MapProperty.Kind.Object:
                if (t != typeof(GameObject) && t != typeof(Transform) && !typeof(Component).IsAssignableFrom(t))
                    return false;
                // Id 0 means no object, so the field is set to null.
                if (p.ObjectId == 0)
                    return true;
                var go = _resolve(p.ObjectId);
                if (go is null)
                {
                    Log.Error($"{who}: property '{p.Name}' refers to object {p.ObjectId}, which does not exist in the map.");
                    // Still true: the error is already logged, so the caller adds no second
                    // warning, and the field becomes null.
                    return true;
                }
                if (t == typeof(GameObject))
                    value = go;
                else if (t == typeof(Transform))
                    value = go.Transform;
                else
                {
                    value = go.Components.FirstOrDefault(t.IsInstanceOfType);
                    if (value is null)
                        Log.Error($"{who}: property '{p.Name}': object '{go.Name}' has no {t.Name}.");
                }
                return true;
            case MapProperty.Kind.Class:
                if (t == typeof(Vector2) || t == typeof(Vector3))
                {
                    var m = p.Members;
                    // Members left out become 0, whatever the field held: a class value with only
                    // x = 2 gives (2, 0).
                    value = t == typeof(Vector2) ? new Vector2(m.GetFloat("x"), m.GetFloat("y")) : new Vector3(m.GetFloat("x"), m.GetFloat("y"), m.GetFloat("z"));
                    return true;
                }
                var target = existing ?? New(t);
                if (target is null)
                    return false;
                // The members are their own bag and their paths start at 0, so lists inside a
                // class value are counted among its members. A member that does not fit is logged
                // alone and does not fail the whole value.
                foreach (var member in p.Members.All)
                    Assign(target, member.Name.Split('.'), 0, member, p.Members, who);
                value = target;
                return true;
        }
        if (t == typeof(string))
        {
            value = p.Text;
            return p.Type is MapProperty.Kind.String or MapProperty.Kind.File;
        }
        if (t.IsEnum)
        {
            if (p.Type == MapProperty.Kind.Int)
            {
                value = Enum.ToObject(t, p.IntValue);
                // Only a declared value passes: with members 1 and 2 alone, 3 is refused, even for
                // a flags enum.
                return Enum.IsDefined(t, value);
            }
            // Exact, case-sensitive member names only; digit strings are not names.
            if (p.Type == MapProperty.Kind.String && Array.IndexOf(Enum.GetNames(t), p.Text) >= 0)
            {
                value = Enum.Parse(t, p.Text);
                return true;
            }
            return false;
        }
        (bool ok, value) = p.Type switch
        {
            MapProperty.Kind.Int when t == typeof(int) => (true, (object)p.IntValue),
            MapProperty.Kind.Int when t == typeof(float) => (true, (float)p.IntValue),
            MapProperty.Kind.Float when t == typeof(float) => (true, p.FloatValue),
            MapProperty.Kind.Bool when t == typeof(bool) => (true, p.BoolValue),
            MapProperty.Kind.Color when t == typeof(uint) => (true, p.ColorValue),
            _ => (false, (object?)null),
        };
        // An int fits a float field, but a float does not fit an int field.
        return ok;
    }

    /// <summary>
    /// An index counts when it has a value itself or any deeper part. With "items.0",
    /// "items.1.name" and "items.3" the answer is 2. The trailing dot in the prefix test keeps
    /// "items.10" from standing in for "items.1".
    /// </summary>
    static int DenseCount(MapProperties bag, string prefix)
    {
        int n = 0;
        while (true)
        {
            string entry = prefix + "." + n.ToString(CultureInfo.InvariantCulture);
            if (bag[entry] is null && !bag.All.Any(q => q.Name.StartsWith(entry + ".", StringComparison.Ordinal)))
                return n;
            n++;
        }
    }

    static IList Resize(IList? list, Type listType, Type elementType, int length)
    {
        if (list is not null && list.Count == length)
            return list;
        IList fresh = listType.IsArray ? Array.CreateInstance(elementType, length) : (IList)Activator.CreateInstance(listType)!;
        // A new array already has its elements, but a new List is empty and must be padded before
        // entries can be set by index.
        if (!listType.IsArray)
            for (int k = 0; k < length; k++)
                fresh.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
        for (int k = 0; k < length && list is not null && k < list.Count; k++)
            fresh[k] = list[k];
        return fresh;
    }

    /// <summary>
    /// Null means no instance can be made: components, strings, abstract types and interfaces, and
    /// classes without a public parameterless constructor. Such a field can be descended into only
    /// if it already holds an object.
    /// </summary>
    static object? New(Type t)
    {
        if (t.IsValueType)
            return Activator.CreateInstance(t);
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(string) || t.IsAbstract)
            return null;
        return t.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(t) : null;
    }

    /// <summary>A writable public field, or a public property with a setter (the members of positional records).</summary>
    sealed record Member(Type Type, Func<object, object?> Get, Action<object, object?> Set);

    static Member? FieldOf(Type t, string name)
    {
        // A vector's members are written "x", "y", "z" in the map, as in a class value.
        if ((t == typeof(Vector2) || t == typeof(Vector3)) && name is "x" or "y" or "z")
            name = name.ToUpperInvariant();
        var f = t.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f is { IsInitOnly: false, IsLiteral: false })
            return new Member(f.FieldType, f.GetValue, f.SetValue);
        var p = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        // Init-only setters count as public setters here, which is what lets the members of
        // positional records be written; indexers are left out.
        return p is { CanRead: true, SetMethod.IsPublic: true } && p.GetIndexParameters().Length == 0
            ? new Member(p.PropertyType, p.GetValue, p.SetValue)
            : null;
    }

    /// <summary>
    /// Only ASCII digits count, so "-1" is taken as a member name and int.Parse never sees a sign.
    /// </summary>
    static bool IsIndex(string segment) => segment.Length > 0 && segment.All(char.IsAsciiDigit);
}
