/*
 * Finds which types of an assembly use which others, as pairs that architecture tests can check.
 * Of walks the assembly's types and asks Used for the types each one touches; Used reads the
 * signatures by reflection and hands method bodies to AddBody, which steps through the raw IL. Add
 * is the single way into the result list and takes arrays and generic types apart first. Of then
 * drops types of other assemblies, folds nested types into their outermost one and leaves out a
 * type's use of itself. Nothing is cached apart from the opcode table, and the work runs while the
 * caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Cobalt.Platform.Tests.Architecture;

/// <summary>
/// The types each type of an assembly uses: in its signatures, its base types and attributes, and the types,
/// methods and fields its method bodies name (read from the IL, so a fully qualified name in a body counts too).
/// </summary>
internal static class TypeEdges
{
    /// <summary>
    /// DeclaredOnly keeps inherited members with the type that declares them, so a derived type is
    /// not charged with what only its base uses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511. AddBody must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every (user, used) pair of types of <paramref name="assembly"/>, nested and generated types counted as their outermost type.</summary>
    public static IEnumerable<(Type From, Type To)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            // Distinct works within one scanned type. If an outer type and a type nested in it
            // both use B, the same pair comes out twice, so callers must not count pairs.
            foreach (var used in Used(type).Where(t => t.Assembly == assembly).Select(Outermost).Distinct())
            {
                if (used != from)
                {
                    yield return (from, used);
                }
            }
        }
    }

    /// <summary>
    /// Closures and iterator classes are nested in the type whose code made them, so climbing to
    /// the top charges their uses to that type. Constructed generics become their definition, which
    /// makes Foo&lt;int&gt; and Foo&lt;string&gt; one node.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.IsNested)
        {
            type = type.DeclaringType!;
        }

        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }

    private static IEnumerable<Type> Used(Type type)
    {
        var found = new List<Type>();
        Add(found, type.BaseType);
        foreach (var face in type.GetInterfaces())
        {
            Add(found, face);
        }

        foreach (var attribute in type.GetCustomAttributesData())
        {
            Add(found, attribute.AttributeType);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
        }

        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Add(found, info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(found, parameter.ParameterType);
            }

            foreach (var local in method.GetMethodBody()?.LocalVariables ?? [])
            {
                Add(found, local.LocalType);
            }

            AddBody(found, method);
        }

        return found;
    }

    private static void AddBody(List<Type> found, MethodBase method)
    {
        // Abstract and extern methods have no IL body and add nothing beyond their signature.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return;
        }

        // Tokens inside generic code may refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // 0xFE marks a two-byte opcode: the bytes FE 01 give 0xFE01. From here on, i must move
            // by exactly the opcode and its operand, or the following bytes are read as the wrong
            // instructions.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArguments, methodArguments);
                    Add(found, member as Type ?? member?.DeclaringType);
                    // A call also counts as a use of the returned type, even if the result never
                    // lands in a local. Constructors are not MethodInfo, so for them the declaring
                    // type is enough.
                    if (member is MethodInfo called)
                    {
                        Add(found, called.ReturnType);
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets: 3 cases
                    // take 4 + 12 = 16 bytes.
                    i += 4 + (4 * BitConverter.ToInt32(il, i));
                    break;
                default:
                    i += OperandSize(opCode.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The default of 4 covers the remaining operands, such as long branches, 32-bit integers,
    /// strings and short floats.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static void Add(List<Type> found, Type? type)
    {
        if (type is null)
        {
            return;
        }

        // Arrays, by-ref types and pointers are peeled until a plain type is left: Foo[][] ends as
        // Foo.
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        // Foo<Bar> yields Bar here and Foo<Bar> itself below. A definition is skipped because its
        // arguments are only its own parameters.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }
        }

        if (!type.IsGenericParameter)
        {
            found.Add(type);
        }
    }
}
