using System.Reflection;
using System.Reflection.Emit;

namespace Ashgrove.Tests.Architecture;

/// <summary>
/// Every type a type uses, found by reflection: its base type and interfaces, the types of its
/// fields, properties and events, the signatures of its methods and constructors, and what their
/// bodies touch (locals, and the types, methods and fields named by the instructions). Nested
/// types, compiler-generated ones among them (lambdas, iterators, async state machines, extension
/// blocks), count as their outermost declaring type.
/// </summary>
public static class ReferenceScanner
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type of a type (the type itself when it is not nested).</summary>
    public static Type Owner(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>The types used by the given types, by owner: owner → (used type → where it is used).</summary>
    public static Dictionary<Type, Dictionary<Type, string>> UsedTypes(IEnumerable<Type> types)
    {
        var byOwner = new Dictionary<Type, Dictionary<Type, string>>();
        foreach (var type in types)
        {
            var owner = Owner(type);
            if (!byOwner.TryGetValue(owner, out var used)) byOwner[owner] = used = new Dictionary<Type, string>();
            Scan(type, used);
        }
        return byOwner;
    }

    private static void Scan(Type type, Dictionary<Type, string> used)
    {
        string name = type.FullName ?? type.Name;
        Add(used, type.BaseType, name + " (base type)");
        foreach (var i in type.GetInterfaces()) Add(used, i, name + " (interface)");
        foreach (var a in type.CustomAttributes) Add(used, a.AttributeType, name + " (attribute)");
        foreach (var f in type.GetFields(Declared)) Add(used, f.FieldType, name + "." + f.Name);
        foreach (var p in type.GetProperties(Declared)) Add(used, p.PropertyType, name + "." + p.Name);
        foreach (var e in type.GetEvents(Declared)) Add(used, e.EventHandlerType, name + "." + e.Name);
        foreach (var m in type.GetMethods(Declared))
        {
            string where = name + "." + m.Name;
            Add(used, m.ReturnType, where);
            if (m.IsGenericMethodDefinition)
                foreach (var g in m.GetGenericArguments())
                    foreach (var c in g.GetGenericParameterConstraints()) Add(used, c, where);
            ScanMethod(m, used, where);
        }
        foreach (var c in type.GetConstructors(Declared)) ScanMethod(c, used, name + "." + c.Name);
    }

    private static void ScanMethod(MethodBase method, Dictionary<Type, string> used, string where)
    {
        foreach (var p in method.GetParameters()) Add(used, p.ParameterType, where);
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (InvalidOperationException) { return; }
        if (body == null) return;
        foreach (var local in body.LocalVariables) Add(used, local.LocalType, where + " (local)");
        var il = body.GetILAsByteArray();
        if (il == null) return;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } mi ? mi.GetGenericArguments() : null;
        foreach (int token in MemberTokens(il))
        {
            var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
            switch (member)
            {
                case Type t:
                    Add(used, t, where);
                    break;
                case FieldInfo f:
                    Add(used, f.DeclaringType, where);
                    Add(used, f.FieldType, where);
                    break;
                case MethodBase m:
                    Add(used, m.DeclaringType, where);
                    if (m is MethodInfo info)
                    {
                        Add(used, info.ReturnType, where);
                        if (info.IsGenericMethod) foreach (var g in info.GetGenericArguments()) Add(used, g, where);
                    }
                    foreach (var p in m.GetParameters()) Add(used, p.ParameterType, where);
                    break;
            }
        }
    }

    /// <summary>The metadata tokens of the instructions that name a type, a method or a field.</summary>
    private static IEnumerable<int> MemberTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default: // InlineBrTarget, InlineI, InlineSig, InlineString, ShortInlineR
                    i += 4;
                    break;
            }
        }
    }

    // A used type counts with everything it is made of: element types, generic arguments, its owner.
    private static void Add(Dictionary<Type, string> used, Type? type, string where)
    {
        if (type == null) return;
        if (type.HasElementType)
        {
            Add(used, type.GetElementType(), where);
            return;
        }
        if (type.IsGenericParameter) return;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments()) Add(used, a, where);
            type = type.GetGenericTypeDefinition();
        }
        used.TryAdd(Owner(type), where);
    }
}
