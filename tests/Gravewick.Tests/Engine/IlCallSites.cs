/*
 * Scans the IL of an assembly's methods for calls that a predicate accepts and traces which
 * instruction supplied an argument. Find decodes each body, resolves the call tokens and yields
 * call sites whose ArgumentProducer runs the backward walk on demand. That walk, in Producer, uses
 * StackEffect to keep count of the values lying above the one it seeks. The instruction found then
 * goes to String for a literal or to PushedType for a type. Tokens have meaning only within their
 * module, so pass the instruction on together with the caller it came from.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Gravewick.Tests.Engine;

/// <summary>
/// Finds, in compiled methods, the calls to given methods and what produced one of their
/// arguments: walking back from the call over straight-line code and counting what each
/// instruction pops and pushes, as the stack would. Enough to read the literal name and the
/// receiver of a call like <c>zombie.Invoke(nameof(Wakeup), delay)</c>.
/// </summary>
internal static class IlCallSites
{
    /// <summary>
    /// Operand is the raw number after the opcode, such as a metadata token, an index or the bits
    /// of a constant. It is 0 when there is none, and also for a switch, whose table is skipped.
    /// </summary>
    public sealed record Instruction(int Offset, OpCode Code, long Operand);

    /// <summary>What pushed one argument: the instruction, or null where the walk could not tell (a branch between, say).</summary>
    public sealed record CallSite(MethodBase Caller, MethodBase Callee, Func<int, Instruction?> ArgumentProducer);

    /// <summary>
    /// Keyed by OpCode.Value, a signed 16-bit number, so two-byte opcodes have negative keys;
    /// Decode casts to match.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    /// <summary>Every call in the assembly's methods (constructors, lambdas and iterators too) to a method <paramref name="wanted"/> accepts.</summary>
    public static IEnumerable<CallSite> Find(Assembly assembly, Func<MethodBase, bool> wanted)
    {
        // DeclaredOnly keeps an inherited method from being reported again for each subclass.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
            foreach (var caller in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and extern methods have no IL body.
                if (caller.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
                var code = Decode(il);
                for (int i = 0; i < code.Count; i++)
                {
                    // Constructor calls made through newobj are not reported.
                    if (code[i].Code != OpCodes.Call && code[i].Code != OpCodes.Callvirt) continue;
                    if (Resolve(caller, (int)code[i].Operand) is not { } callee || !wanted(callee)) continue;
                    // The lambda below may run after the loop has moved on, and it would then see
                    // a changed i; the copy fixes the index of this call.
                    int at = i;
                    // In an instance call the receiver is argument 0, so the first declared
                    // parameter is argument 1.
                    int argumentCount = callee.GetParameters().Length + (callee.IsStatic ? 0 : 1);
                    // The last argument is on top of the stack. For zombie.Invoke(name, delay) the
                    // count is 3, so the name, argument 1, has 3 - 1 - 1 = 1 value above it.
                    yield return new CallSite(caller, callee, arg => Producer(caller, code, at, argumentCount - 1 - arg));
                }
            }
    }

    /// <summary>The type an instruction pushes, for the loads a receiver comes from; null for others.</summary>
    public static Type? PushedType(MethodBase method, Instruction producer)
    {
        // The answer is the declared type, not the runtime one: an object held in a base-typed
        // local is reported as the base type.
        var c = producer.Code;
        var locals = method.GetMethodBody()!.LocalVariables;
        // IL counts the receiver as argument 0 in instance methods. Parameters shift by one there,
        // and -1 means the receiver, whose type is the declaring type.
        int Arg(int n) => method.IsStatic ? n : n - 1;
        Type? ArgType(int n) => Arg(n) < 0 ? method.DeclaringType : method.GetParameters()[Arg(n)].ParameterType;
        if (c == OpCodes.Ldarg_0) return ArgType(0);
        if (c == OpCodes.Ldarg_1) return ArgType(1);
        if (c == OpCodes.Ldarg_2) return ArgType(2);
        if (c == OpCodes.Ldarg_3) return ArgType(3);
        if (c == OpCodes.Ldarg_S || c == OpCodes.Ldarg) return ArgType((int)producer.Operand);
        if (c == OpCodes.Ldloc_0) return locals[0].LocalType;
        if (c == OpCodes.Ldloc_1) return locals[1].LocalType;
        if (c == OpCodes.Ldloc_2) return locals[2].LocalType;
        if (c == OpCodes.Ldloc_3) return locals[3].LocalType;
        if (c == OpCodes.Ldloc_S || c == OpCodes.Ldloc) return locals[(int)producer.Operand].LocalType;
        var module = method.Module;
        // Tokens that mention type parameters can be resolved only with the generic arguments of
        // the type and method around them.
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        if (c == OpCodes.Ldfld || c == OpCodes.Ldsfld) return module.ResolveField((int)producer.Operand, typeArgs, methodArgs)?.FieldType;
        if (c == OpCodes.Call || c == OpCodes.Callvirt) return (module.ResolveMethod((int)producer.Operand, typeArgs, methodArgs) as MethodInfo)?.ReturnType;
        if (c == OpCodes.Newobj) return module.ResolveMethod((int)producer.Operand, typeArgs, methodArgs)?.DeclaringType;
        if (c == OpCodes.Castclass || c == OpCodes.Isinst) return module.ResolveType((int)producer.Operand, typeArgs, methodArgs);
        return null;
    }

    public static string? String(MethodBase method, Instruction producer) =>
        producer.Code == OpCodes.Ldstr ? method.Module.ResolveString((int)producer.Operand) : null;

    // The value `above` places below the top of the stack just before code[call] is the one sought.
    private static Instruction? Producer(MethodBase method, List<Instruction> code, int call, int above)
    {
        // The number of values above the sought one at the point the walk has reached. With
        // Invoke("x", 1f) the name starts at 1: ldc.r4 pushes one value, which leaves 0, and ldstr
        // then pushes one more than 0 and is the producer.
        int depth = above;
        for (int i = call - 1; i >= 0; i--)
        {
            var ins = code[i];
            // Past a jump, the preceding instruction need not be the one that ran before, so the
            // walk gives up, as it does on a ?: among the later arguments.
            if (ins.Code.FlowControl is FlowControl.Branch or FlowControl.Cond_Branch or FlowControl.Return or FlowControl.Throw) return null;
            var (pops, pushes) = StackEffect(method, ins);
            // A dup pushes two values and is therefore reported itself, not the load it copied.
            if (depth < pushes) return ins;
            // Undoes the instruction: what it pushed was not there before it ran, and what it
            // popped was.
            depth += pops - pushes;
        }
        return null;
    }

    private static (int Pops, int Pushes) StackEffect(MethodBase method, Instruction ins)
    {
        var c = ins.Code;
        // The opcode alone does not fix the stack effect of a call, so it is read from the
        // signature. Newobj takes no receiver but pushes the new object; a void call pushes
        // nothing.
        if (c == OpCodes.Call || c == OpCodes.Callvirt || c == OpCodes.Newobj)
        {
            var m = Resolve(method, (int)ins.Operand)!;
            int pops = m.GetParameters().Length + (m.IsStatic || c == OpCodes.Newobj ? 0 : 1);
            int pushes = c == OpCodes.Newobj || (m is MethodInfo mi && mi.ReturnType != typeof(void)) ? 1 : 0;
            return (pops, pushes);
        }
        return (Count(c.StackBehaviourPop), Count(c.StackBehaviourPush));
    }

    private static int Count(StackBehaviour b) => b switch
    {
        StackBehaviour.Pop0 or StackBehaviour.Push0 => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref or StackBehaviour.Push1 or StackBehaviour.Pushi
            or StackBehaviour.Pushi8 or StackBehaviour.Pushr4 or StackBehaviour.Pushr8 or StackBehaviour.Pushref => 1,
        StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi
            or StackBehaviour.Push1_push1 => 2,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8 or StackBehaviour.Popref_popi_popr4
            or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref or StackBehaviour.Popref_popi_pop1 => 3,
        _ => 0,
    };

    /// <summary>
    /// ResolveMethod throws an ArgumentException for a token it cannot resolve as a method in this
    /// module; that becomes null, and Find passes over the call.
    /// </summary>
    private static MethodBase? Resolve(MethodBase caller, int token)
    {
        try
        {
            var declaring = caller.DeclaringType;
            return caller.Module.ResolveMethod(token, declaring?.IsGenericType == true ? declaring.GetGenericArguments() : null,
                caller.IsGenericMethod ? caller.GetGenericArguments() : null);
        }
        catch (ArgumentException) { return null; }
    }

    private static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        for (int p = 0; p < il.Length;)
        {
            int start = p;
            // 0xFE announces a two-byte opcode. The second byte fills the low half, and the cast
            // makes 0xFE01 the negative number that OpCode.Value holds; a one-byte opcode such as
            // 0x28 stays positive.
            short value = il[p] == 0xFE ? (short)(0xFE00 | il[p + 1]) : il[p];
            p += il[p] == 0xFE ? 2 : 1;
            var code = Codes[value];
            long operand = 0;
            switch (code.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: operand = il[p]; p += 1; break;
                case OperandType.InlineVar: operand = BitConverter.ToUInt16(il, p); p += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: operand = BitConverter.ToInt64(il, p); p += 8; break;
                // A 4-byte count is followed by that many 4-byte targets, so a switch with three
                // cases skips 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: p += 4 + 4 * BitConverter.ToInt32(il, p); break;
                // The remaining kinds take four bytes: tokens, 32-bit integers, long branch
                // targets and floats, the last kept as raw bits.
                default: operand = BitConverter.ToInt32(il, p); p += 4; break;
            }
            list.Add(new Instruction(start, code, operand));
        }
        return list;
    }
}
