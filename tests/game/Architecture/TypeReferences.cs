/*
 * Finds what compiled code refers to by reading metadata through reflection and decoding the IL
 * bytes of method bodies. Of walks a type and its nested types, and passes each type it meets to
 * Add, which reduces it to a plain definition in one shared set. Instructions is the decoder under
 * Of, StringsOf and CallsOf: it yields opcodes with raw metadata tokens, which the callers resolve
 * in the module of the method they came from. The architecture tests build their rules on these
 * results.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace OrbitWarden.Game.Tests.Architecture;

/// <summary>
/// The types a type names: in its signatures, its fields, its locals and the instructions of its methods, read
/// from the compiled assembly. Constants are folded in at compile time and so are not seen.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a type is not
    /// charged with what its base class names.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lookup from an opcode's numeric value to its description, whose OperandType tells the
    /// decoder how many bytes to skip.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types named by <paramref name="type"/> and by the types nested in it (closures, state machines).</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Collect(type, found);
        return found;
    }

    /// <summary>The string constants the methods of <paramref name="type"/> load.</summary>
    public static IEnumerable<string> StringsOf(Type type)
    {
        // Nested types are not visited here, unlike in Of. A caller that wants their strings must
        // pass them in too, as a walk over Assembly.GetTypes does.
        foreach (var method in Methods(type))
        {
            foreach (var (opCode, token) in Instructions(method))
            {
                if (opCode == OpCodes.Ldstr)
                {
                    yield return method.Module.ResolveString(token);
                }
            }
        }
    }

    /// <summary>The methods and constructors the instructions of <paramref name="method"/> call or take the address of.</summary>
    public static IEnumerable<MethodBase> CallsOf(MethodBase method)
    {
        // A token inside generic code may refer to the type's or the method's own type parameters.
        // Resolving it needs these arguments as context; null serves for code that is not generic.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        // Constructors do not support GetGenericArguments, so they are kept away from that call.
        var methodArguments = method.IsGenericMethod && !method.IsConstructor ? method.GetGenericArguments() : null;
        foreach (var (opCode, token) in Instructions(method))
        {
            // InlineMethod covers call, callvirt and newobj as well as ldftn, which loads a
            // method's address for a delegate. A method called twice is yielded twice.
            if (opCode.OperandType == OperandType.InlineMethod && method.Module.ResolveMethod(token, typeArguments, methodArguments) is { } called)
            {
                yield return called;
            }
        }
    }

    /// <summary>Every method and constructor a type declares itself.</summary>
    public static IEnumerable<MethodBase> DeclaredMethods(Type type) => Methods(type);

    private static void Collect(Type type, HashSet<Type> found)
    {
        Add(type.BaseType, found);
        // GetInterfaces also returns interfaces that come from the base type or from other
        // interfaces, so those count as named.
        foreach (var face in type.GetInterfaces())
        {
            Add(face, found);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType, found);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType, found);
        }

        foreach (var method in Methods(type))
        {
            AddBody(method, found);
        }

        // Code in lambdas, iterators and async methods is compiled into nested types, so without
        // this step what it names would be missed.
        foreach (var nested in type.GetNestedTypes(Declared))
        {
            Collect(nested, found);
        }
    }

    /// <summary>
    /// GetMethods does not return constructors, so they are added. Field initialisers compile into
    /// them, and the Static flag brings in the static constructor as well.
    /// </summary>
    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));

    private static void AddBody(MethodBase method, HashSet<Type> found)
    {
        if (method is MethodInfo info)
        {
            Add(info.ReturnType, found);
        }

        foreach (var parameter in method.GetParameters())
        {
            Add(parameter.ParameterType, found);
        }

        var body = method.GetMethodBody();
        // Abstract and interface methods without a body end here; their return and parameter types
        // have been collected by now.
        if (body is null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(local.LocalType, found);
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var (opCode, token) in Instructions(method))
        {
            switch (opCode.OperandType)
            {
                case OperandType.InlineType:
                    Add(method.Module.ResolveType(token, typeArguments, methodArguments), found);
                    break;
                case OperandType.InlineField:
                    // Both the owner and the field's type count, since reading a field uses a
                    // value of that type even if no local holds it.
                    var field = method.Module.ResolveField(token, typeArguments, methodArguments);
                    Add(field?.DeclaringType, found);
                    Add(field?.FieldType, found);
                    break;
                case OperandType.InlineMethod:
                    var called = method.Module.ResolveMethod(token, typeArguments, methodArguments);
                    Add(called?.DeclaringType, found);
                    // The type arguments of a generic call appear nowhere else in the instruction:
                    // a call such as Get<UiText>() must count UiText as well as the type that
                    // declares Get.
                    if (called is MethodInfo { IsGenericMethod: true } generic)
                    {
                        foreach (var argument in generic.GetGenericArguments())
                        {
                            Add(argument, found);
                        }
                    }

                    break;
                case OperandType.InlineTok:
                    // ldtoken can carry a type, as in typeof, or a field or method. A type is
                    // added itself, any other member through the type that declares it.
                    var member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                    Add(member as Type ?? member?.DeclaringType, found);
                    break;
            }
        }
    }

    /// <summary>Each instruction's opcode with its four-byte operand, or 0 where it has none of that size.</summary>
    private static IEnumerable<(OpCode OpCode, int Token)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        // The position must move by the exact size of each opcode and operand. One wrong size
        // would make operand bytes pass for opcodes and spoil the rest of the method.
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode. For ceq the bytes FE 01 make 0xFE01, which the cast
            // wraps to -511, the same signed value OpCode.Value holds and the table is keyed by.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var opCode = OpCodesByValue[value];
            var token = 0;
            switch (opCode.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets: three targets
                    // take 4 + 12 = 16 bytes.
                    var count = BitConverter.ToInt32(il, at);
                    at += 4 + (4 * count);
                    break;
                default:
                    // Other operands take four bytes. They include branch offsets and numbers as
                    // well as metadata tokens, so a caller must check the opcode or its operand
                    // type before resolving the value.
                    token = BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
            }

            yield return (opCode, token);
        }
    }

    /// <summary>
    /// Reduces a type to the definitions behind it, so that List&lt;Foo[]&gt; adds Foo and the open
    /// List&lt;&gt;. Null is accepted because a base type or a declaring type may be missing.
    /// </summary>
    private static void Add(Type? type, HashSet<Type> found)
    {
        if (type is null)
        {
            return;
        }

        // Arrays, by-ref types and pointers are peeled one layer per call, so a by-ref array of
        // Foo ends as Foo.
        if (type.HasElementType)
        {
            Add(type.GetElementType(), found);
            return;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(argument, found);
            }

            // Storing the open definition makes different constructions of one generic type a
            // single entry.
            type = type.GetGenericTypeDefinition();
        }

        // A type parameter such as T names no real type and is skipped. Naming a nested type also
        // names the type directly around it.
        if (!type.IsGenericParameter && found.Add(type) && type.DeclaringType is { } outer)
        {
            found.Add(outer);
        }
    }
}
