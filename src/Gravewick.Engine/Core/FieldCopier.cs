using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Gravewick.Engine;

/// <summary>
/// Compiled field copies of one component or data type (its fields and its bases', down to
/// <see cref="Component"/> or object): <see cref="References"/> writes only the fields whose value
/// may need copying or remapping (a shallow copy already holds the rest), <see cref="All"/> writes
/// every field (restoring a recycled instance). Values are read and written directly, never boxed.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    private static readonly Func<Type, FieldCopier> Create = static t => new FieldCopier(t);
    private static readonly MethodInfo CopyMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Copy))!;

    public readonly Action<object, object, CloneContext> References;
    public readonly Action<object, object, CloneContext> All;

    private FieldCopier(Type type)
    {
        var fields = FieldsOf(type);
        References = Emit(type, fields, everyField: false);
        All = Emit(type, fields, everyField: true);
    }

    public static FieldCopier For(Type type) => Cache.GetOrAdd(type, Create);

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list;
    }

    // to.f = from.f, or to.f = (F)context.Copy(from.f) for a field that may need it.
    private static Action<object, object, CloneContext> Emit(Type type, List<FieldInfo> fields, bool everyField)
    {
        var method = new DynamicMethod((everyField ? "CopyAll_" : "CopyReferences_") + type.Name, null,
            [typeof(object), typeof(object), typeof(CloneContext)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in fields)
        {
            bool copy = CollectionCopier.NeedsCopy(f.FieldType);
            if (!copy && !everyField) continue;
            il.Emit(OpCodes.Ldloc, to);
            if (copy) il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, f);
            if (copy)
            {
                il.Emit(OpCodes.Callvirt, CopyMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneContext>>();
    }
}
