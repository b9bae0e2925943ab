using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbeli.Engine.Serialization;

/// <summary>The public instance fields of a record type, in declaration order (base class first), cached per type.</summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private RecordShape(Type type, FieldInfo[] fields)
    {
        Type = type;
        Fields = fields;
        ByName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in fields)
            ByName[field.Name] = field;
    }

    public Type Type { get; }

    public FieldInfo[] Fields { get; }

    public Dictionary<string, FieldInfo> ByName { get; }

    public static RecordShape For(Type type) => Shapes.GetOrAdd(type, Build);

    /// <summary>A plain class or struct with fields, as opposed to a value, a list or some other collection.</summary>
    public static bool IsRecordType(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsPointer && !type.IsByRef
        && !type.IsInterface && !type.IsAbstract && !type.ContainsGenericParameters
        && type != typeof(string) && type != typeof(decimal) && type != typeof(object)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && Nullable.GetUnderlyingType(type) is null;

    /// <summary>A new instance with the values its constructor gives.</summary>
    public object Create(JsonPath path)
    {
        try
        {
            return Activator.CreateInstance(Type)
                ?? throw new JsonRecordException(path.ToString(), $"{Type.Name} could not be created");
        }
        catch (MissingMethodException e)
        {
            throw new JsonRecordException(path.ToString(), $"{Type.Name} has no public parameterless constructor", e);
        }
        catch (TargetInvocationException e)
        {
            throw new JsonRecordException(path.ToString(), $"the constructor of {Type.Name} failed: {e.InnerException?.Message}", e);
        }
    }

    private static RecordShape Build(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                .OrderBy(f => f.MetadataToken);
            foreach (var field in declared)
            {
                // A field hidden with "new" in a derived class gives way to the derived one.
                fields.RemoveAll(f => f.Name == field.Name);
                fields.Add(field);
            }
        }
        return new RecordShape(type, fields.ToArray());
    }
}
