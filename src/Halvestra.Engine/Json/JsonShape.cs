using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Halvestra.Engine;

internal enum JsonKind
{
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,
    Enum,
    Object,
    List,
    Array,
}

/// <summary>Which members of a class make up its JSON form.</summary>
internal enum JsonMemberRule
{
    /// <summary>Public instance fields that are not readonly and not [NonSerialized]; properties never count.</summary>
    PublicFields,

    /// <summary>Public read-write properties, then public fields; [JsonIgnore] or [NonSerialized] leaves one out.</summary>
    PropertiesAndFields,
}

internal sealed class JsonMember(string name, JsonShape shape, Func<object, object?> get, Action<object, object?> set)
{
    public string Name { get; } = name;
    public JsonShape Shape { get; } = shape;
    public Func<object, object?> Get { get; } = get;
    public Action<object, object?> Set { get; } = set;
}

/// <summary>
/// What the serialisers know about one type: its kind, and for classes and structs the members in
/// declaration order (base class first). Built once per type and rule by reflection over the members,
/// then cached; a type that cannot be stored fails here, naming the member, rather than losing data.
/// </summary>
internal sealed class JsonShape
{
    private static readonly ConcurrentDictionary<(Type, JsonMemberRule), JsonShape> Built = new();
    private static readonly Lock Gate = new();

    private JsonShape(Type type, JsonKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }
    public JsonKind Kind { get; }

    /// <summary>The element shape of a list or array.</summary>
    public JsonShape? Element { get; private set; }

    public IReadOnlyList<JsonMember> Members { get; private set; } = [];

    public Func<object>? Create { get; private set; }

    private Dictionary<string, JsonMember> _byName = new(StringComparer.Ordinal);

    public JsonMember? FindMember(string name) => _byName.GetValueOrDefault(name);

    public static JsonShape For(Type type, JsonMemberRule rule)
    {
        if (Built.TryGetValue((type, rule), out var shape)) return shape;
        lock (Gate)
        {
            // Shapes under construction are published only once the whole graph has built, so a
            // type that fails half-way leaves nothing half-made in the cache.
            var pending = new Dictionary<Type, JsonShape>();
            shape = Build(type, rule, pending, type.Name);
            foreach (var (t, s) in pending) Built.TryAdd((t, rule), s);
            return shape;
        }
    }

    private static JsonShape Build(Type type, JsonMemberRule rule, Dictionary<Type, JsonShape> pending, string where)
    {
        if (Built.TryGetValue((type, rule), out var done)) return done;
        if (pending.TryGetValue(type, out var open)) return open;

        JsonShape shape;
        if (type == typeof(int)) shape = new JsonShape(type, JsonKind.Int32);
        else if (type == typeof(long)) shape = new JsonShape(type, JsonKind.Int64);
        else if (type == typeof(float)) shape = new JsonShape(type, JsonKind.Single);
        else if (type == typeof(double)) shape = new JsonShape(type, JsonKind.Double);
        else if (type == typeof(bool)) shape = new JsonShape(type, JsonKind.Boolean);
        else if (type == typeof(string)) shape = new JsonShape(type, JsonKind.String);
        else if (type.IsEnum) shape = new JsonShape(type, JsonKind.Enum);
        else if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported(type, where);
            shape = new JsonShape(type, JsonKind.Array);
            pending[type] = shape;
            shape.Element = Build(type.GetElementType()!, rule, pending, where + "[]");
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            shape = new JsonShape(type, JsonKind.List);
            pending[type] = shape;
            shape.Element = Build(type.GetGenericArguments()[0], rule, pending, where + "[]");
        }
        else
        {
            if (!IsPlainRecord(type)) throw Unsupported(type, where);
            shape = new JsonShape(type, JsonKind.Object) { Create = Constructor(type, where) };
            pending[type] = shape;
            var members = new List<JsonMember>();
            foreach (var m in SelectMembers(type, rule))
            {
                var (memberType, get, set) = m switch
                {
                    FieldInfo f => (f.FieldType, (Func<object, object?>)f.GetValue, (Action<object, object?>)f.SetValue),
                    PropertyInfo p => (p.PropertyType, p.GetValue, p.SetValue),
                    _ => throw new InvalidOperationException(),
                };
                var memberShape = Build(memberType, rule, pending, type.Name + "." + m.Name);
                members.Add(new JsonMember(m.Name, memberShape, get, set));
            }
            if (members.Count == 0 && HasInstanceState(type))
            {
                // A record made only of properties, or a type such as DateTime, would be written as
                // {} and its contents lost without a word.
                throw new NotSupportedException(
                    $"{where}: {type.Name} holds data but no member that JSON stores ({(rule == JsonMemberRule.PublicFields ? "only public fields are saved, never properties" : "public read-write properties and public fields are saved")}).");
            }
            shape.Members = members;
            shape._byName = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
            foreach (var member in members)
            {
                if (!shape._byName.TryAdd(member.Name, member))
                    throw new NotSupportedException($"{type.Name} has two members named '{member.Name}' (a hidden base member?); JSON cannot tell them apart.");
            }
        }
        pending.TryAdd(type, shape);
        return shape;
    }

    private static bool IsPlainRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract) return false;
        if (type.IsGenericTypeDefinition || type.ContainsGenericParameters) return false;
        if (type == typeof(object) || type == typeof(decimal) || Nullable.GetUnderlyingType(type) != null) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        // Collections other than List<T> and arrays would be written as an empty object and lose
        // their contents; scene objects and components belong to the scene, not to a record.
        if (typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) return false;
        return true;
    }

    private static bool HasInstanceState(Type type)
    {
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            if (t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Length > 0) return true;
        return false;
    }

    private static Func<object> Constructor(Type type, string where)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new NotSupportedException($"{where}: {type.Name} needs a parameterless constructor to be read from JSON.");
        return () => ctor.Invoke(null);
    }

    private static IEnumerable<MemberInfo> SelectMembers(Type type, JsonMemberRule rule)
    {
        // Reflection gives no order guarantee; metadata tokens follow declaration order within a type.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            if (rule == JsonMemberRule.PropertiesAndFields)
            {
                foreach (var p in t.GetProperties(Declared).OrderBy(p => p.MetadataToken))
                {
                    if (p.GetIndexParameters().Length != 0 || p.GetMethod?.IsPublic != true || p.SetMethod?.IsPublic != true) continue;
                    if (p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                    yield return p;
                }
            }
            foreach (var f in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (rule == JsonMemberRule.PropertiesAndFields && f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                yield return f;
            }
        }
    }

    private static NotSupportedException Unsupported(Type type, string where) =>
        new($"{where}: values of type {type.Name} cannot be stored as JSON. Use int, long, float, double, bool, " +
            "string, an enum, a plain class or struct, List<T> or T[]; leave the member out with [NonSerialized].");
}
