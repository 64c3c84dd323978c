/*
 * Collects the types that one type depends on, by reflection over its declared members and by
 * decoding the IL of its methods. Of gathers signatures and locals itself and asks Members for the
 * metadata tokens found in each method body. Both routes end in the local function Add, which
 * reduces a type to its outermost definition, so the result is a set without duplicates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace TrioDrop.Game.Tests;

/// <summary>
/// Every type one type names: its base and interfaces, the types of its fields, properties, events, signatures and
/// locals, and every type, method or field its code touches (read from the method bodies).
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, which is itself recorded as a
    /// reference.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value. Two-byte opcodes start with 0xFE and so have
    /// negative keys: ceq is 0xFE01, which is -511 as a short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type of each type <paramref name="type"/> refers to (itself included).</summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // Null is normal here: interfaces and System.Object have no base type.
            if (t is null) return;
            while (t.HasElementType) t = t.GetElementType()!;
            // A generic parameter such as T names no real type, and it must be dropped before the
            // climb below, since its DeclaringType is the generic type that owns it.
            if (t.IsGenericParameter) return;
            if (t.IsConstructedGenericType)
            {
                // Arguments are visited recursively before the type is reduced to its definition:
                // Dictionary<string, List<int>[]> yields Dictionary, String, List and Int32.
                foreach (var argument in t.GetGenericArguments()) Add(argument);
                t = t.GetGenericTypeDefinition();
            }
            while (t.DeclaringType is not null) t = t.DeclaringType;
            found.Add(t);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // Property and event accessors come through GetMethods, but constructors, static ones
        // included, need their own call.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var p in method.GetParameters()) Add(p.ParameterType);
            var body = method.GetMethodBody();
            // Abstract and extern methods have no IL to read.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            foreach (var member in Members(method, body.GetILAsByteArray() ?? []))
            {
                switch (member)
                {
                    case Type t: Add(t); break;
                    case MethodInfo m: Add(m.DeclaringType); Add(m.ReturnType); break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                    // Mostly constructors, which are MethodBase but not MethodInfo and have no
                    // return type to add.
                    default: Add(member.DeclaringType); break;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Walks the IL one instruction at a time. Each operand must be skipped by its exact size, or
    /// the next byte read as an opcode would be data.
    /// </summary>
    private static IEnumerable<MemberInfo> Members(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to bind them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            var code = il[i] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[i + 1])] : OpCodesByValue[il[i]];
            i += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count followed by that many 4-byte targets, so three cases
                    // take 4 + 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    // A token has meaning only within its own module, hence the lookup through
                    // method.Module.
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArguments, methodArguments);
                    i += 4;
                    if (member is not null) yield return member;
                    break;
                default:
                    // The remaining operand kinds, such as long branches, 32-bit integers, floats,
                    // strings and signatures, take four bytes.
                    i += 4;
                    break;
            }
        }
    }
}
