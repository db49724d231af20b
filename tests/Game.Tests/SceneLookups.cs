/*
 * Finds which game interfaces the compiled code asks the loaded scenes for, by decoding IL instead
 * of running it. InterfacesLookedUp walks the declared methods and constructors of an assembly's
 * types, CalledMethods yields the methods a body calls, and OperandSize tells how far to skip to
 * the next instruction. One wrong operand size would make the decoder read operand bytes as
 * opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pitmaul.Tests;

/// <summary>
/// Reads the game's compiled code for its scene lookups: every call of a generic find of the loaded
/// scenes (<c>FindObjectOfType</c>, <c>FindObjectsOfType</c> and the game's own <c>Find</c> wrappers)
/// whose type argument is one of the game's interfaces.
/// </summary>
internal static class SceneLookups
{
    private static readonly string[] s_finders = { "Find", "FindObjectOfType", "FindObjectsOfType" };
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The interfaces of the game looked up in scenes anywhere in <paramref name="assembly"/>, with one place each is asked for.</summary>
    public static SortedDictionary<string, (Type Interface, string Caller)> InterfacesLookedUp(Assembly assembly)
    {
        var found = new SortedDictionary<string, (Type, string)>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                foreach (var called in CalledMethods(method))
                {
                    if (!called.IsGenericMethod || Array.IndexOf(s_finders, called.Name) < 0) continue;
                    var argument = called.GetGenericArguments()[0];
                    // A wrapper that passes on its own type parameter is skipped, since T names no
                    // interface there; the concrete argument turns up where the wrapper is called.
                    if (argument.IsGenericParameter || !argument.IsInterface || argument.Namespace?.StartsWith("Pitmaul", StringComparison.Ordinal) != true) continue;
                    found.TryAdd(argument.Name, (argument, type.Name + "." + method.Name));
                }
            }
        }

        return found;
    }

    private static IEnumerable<MethodInfo> CalledMethods(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // ResolveMethod needs these for tokens whose signature mentions a type parameter of the
        // enclosing type or method.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            // 0xFE opens a two-byte opcode, and OpCode.Value is a signed short, so the bytes FE 01
            // become 0xFE01, or -511, which is the key the table holds.
            var value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var opCode = s_opCodes[value];
            if (opCode.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, i);
                if (method.Module.ResolveMethod(token, typeArguments, methodArguments) is MethodInfo called) yield return called;
            }

            i += OperandSize(opCode.OperandType, il, i);
        }
    }

    /// <summary>
    /// A switch carries a four-byte count and then four bytes per target, so three targets take 4 +
    /// 4 * 3 = 16 bytes. The default of four covers tokens, long branches, 32-bit integers and
    /// short floats.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
