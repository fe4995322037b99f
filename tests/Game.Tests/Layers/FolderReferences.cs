/*
 * Walks a compiled assembly by reflection and yields who uses whom as (from, to, where) triples.
 * Everything takes each type that FolderOf places in a folder, asks Uses for the types it
 * mentions, and passes each through Expand to unwrap arrays and generics. Uses reads declarations
 * first, then hands each method body to Tokens, which decodes the IL with the Operands table.
 * Across keeps only the triples whose target lies in a different game folder. Results are produced
 * lazily and can repeat, so callers group or de-duplicate them.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Layers;

/// <summary>
/// Which game folders the compiled game's types reach: through base types, interfaces, fields, properties, method
/// signatures, locals and every type, field and method token in the method bodies (lambdas and iterators are nested
/// types, so they count for the type that wrote them).
/// </summary>
static class FolderReferences
{
    /// <summary>
    /// DeclaredOnly charges an inherited member to the type that declares it, not to each subclass.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Maps an opcode's value to its operand kind, which tells Tokens how many bytes to skip after
    /// it.
    /// </summary>
    static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>The folder a namespace of the game stands for ("" for the game's root), or null outside the game.</summary>
    public static string? FolderOf(Type t)
    {
        while (t.HasElementType) t = t.GetElementType()!;
        // A nested type reports the namespace of its outer type, so it lands in the same folder.
        var ns = t.Namespace;
        if (ns == null || t.Assembly != typeof(GameSetup).Assembly) return null;
        // Everything after the first dot is kept: "Game.Ui" gives "Ui", while a deeper "Game.Ui.X"
        // would give "Ui.X", a folder of its own.
        return ns == "Game" ? "" : ns.StartsWith("Game.", StringComparison.Ordinal) ? ns["Game.".Length..] : null;
    }

    /// <summary>Every reference from a type of one folder to a type of another: (from type, to type, where).</summary>
    public static IEnumerable<(Type from, Type to, string where)> Across(Assembly game) =>
        Everything(game).Where(r => FolderOf(r.to) is { } folder && folder != FolderOf(r.from));

    /// <summary>Every type a type of the game's folders reaches, in the game or outside it.</summary>
    public static IEnumerable<(Type from, Type to, string where)> Everything(Assembly game)
    {
        foreach (var t in game.GetTypes())
        {
            // Also drops types without a namespace, which belong to no folder.
            if (FolderOf(t) == null) continue;
            foreach (var (to, where) in Uses(t))
                foreach (var u in Expand(to))
                    yield return (t, u, where);
        }
    }

    /// <summary>
    /// Dictionary&lt;string, Foo[]&gt; yields the dictionary itself, then string, then Foo; a bare
    /// type parameter yields nothing, as it names no concrete type.
    /// </summary>
    static IEnumerable<Type> Expand(Type t)
    {
        if (t.HasElementType) { foreach (var u in Expand(t.GetElementType()!)) yield return u; yield break; }
        if (t.IsGenericParameter) yield break;
        yield return t;
        if (t.IsGenericType)
            foreach (var a in t.GetGenericArguments())
                foreach (var u in Expand(a)) yield return u;
    }

    static IEnumerable<(Type, string)> Uses(Type t)
    {
        if (t.BaseType != null) yield return (t.BaseType, "base type");
        // GetInterfaces includes those inherited from base types, so these are reported for
        // subclasses too.
        foreach (var i in t.GetInterfaces()) yield return (i, "interface");
        foreach (var f in t.GetFields(All)) yield return (f.FieldType, "field " + f.Name);
        foreach (var p in t.GetProperties(All)) yield return (p.PropertyType, "property " + p.Name);
        foreach (var e in t.GetEvents(All)) if (e.EventHandlerType != null) yield return (e.EventHandlerType, "event " + e.Name);
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return (mi.ReturnType, m.Name + " returns");
            foreach (var p in m.GetParameters()) yield return (p.ParameterType, m.Name + " takes");
            foreach (var a in m.GetCustomAttributesData()) yield return (a.AttributeType, m.Name + " attribute");
            var body = m.GetMethodBody();
            // Abstract and extern methods have no IL; their signatures were already yielded above.
            if (body == null) continue;
            foreach (var l in body.LocalVariables) yield return (l.LocalType, m.Name + " local");
            foreach (var u in Tokens(m, body.GetILAsByteArray()!)) yield return (u, m.Name + " body");
        }
    }

    static IEnumerable<Type> Tokens(MethodBase m, byte[] il)
    {
        // Tokens inside generic code may mention type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        // No increment here: each case must advance i by exactly its operand's size, or the next
        // operand byte would be read as an opcode.
        for (int i = 0; i < il.Length;)
        {
            short code = il[i++];
            // 0xFE introduces a two-byte opcode; the cast to short gives the same negative value
            // that OpCode.Value holds as key.
            if (code == 0xFE) code = (short)(0xFE00 | il[i++]);
            var kind = Operands[code];
            switch (kind)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    // The break leaves the switch only, so decoding goes on with the next
                    // instruction.
                    if (member is Type type) { yield return type; break; }
                    if (member?.DeclaringType != null) yield return member.DeclaringType;
                    if (member is FieldInfo fi) yield return fi.FieldType;
                    // Constructors are not MethodInfo, so they count only through their declaring
                    // type.
                    if (member is MethodInfo call)
                    {
                        yield return call.ReturnType;
                        if (call.IsGenericMethod) foreach (var a in call.GetGenericArguments()) yield return a;
                    }
                    break;
                case OperandType.InlineSwitch:
                    // A four-byte count is followed by that many four-byte targets: 3 targets take
                    // 4 + 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                // The remaining kinds, such as long branches, strings, int32 and float32
                // constants, take four bytes.
                default: i += 4; break;
            }
        }
    }
}
