// Methods looked up by name once per type and compiled into fast callers.
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Trenchfire.Engine;

/// <summary>
/// Finds methods by name through reflection and compiles them into delegates, so later calls avoid
/// reflection's cost. Get returns the cached entry or has Build make it. Invoke serves messages and
/// ignores any result, while InvokeRoutine serves StartRoutine by name and needs the returned
/// enumerator. Both pass the argument through Coerce first, since the compiled code only casts.
/// </summary>
internal static class MethodCache
{
    internal sealed class Entry
    {
        public required Action<object, object?> Call;
        public required Type? ParameterType;
        public required bool ReturnsRoutine;
        /// <summary>
        /// Null when the method returns void.
        /// </summary>
        public Func<object, object?, object?>? CallWithResult;
    }

    /// <summary>
    /// A null entry records that the type has no such method, so repeated messages to it skip the
    /// search.
    /// </summary>
    private static readonly Dictionary<(Type, string), Entry?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The method of that name on the type (or a base), with no parameter or one; null if none.</summary>
    public static Entry? Get(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var e)) return e;
            e = Build(type, name);
            Cache[(type, name)] = e;
            return e;
        }
    }

    private static Entry? Build(Type type, string name)
    {
        MethodInfo? found = null;
        // Goes from the derived type upwards and stops at the first type with a match. Asking each
        // type for its declared methods also finds private ones in base classes.
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n > 1) continue;
                // Prefer the overload with no parameter when both exist.
                if (found is null || (n == 0 && found.GetParameters().Length == 1)) found = m;
            }
        }
        if (found is null) return null;
        var ps = found.GetParameters();
        var target = Expression.Parameter(typeof(object), "t");
        var arg = Expression.Parameter(typeof(object), "a");
        var inst = Expression.Convert(target, found.DeclaringType!);
        // The casts fail on a wrong argument type, and on null for a plain value type.
        Expression callExpr = ps.Length == 0
            ? Expression.Call(inst, found)
            : Expression.Call(inst, found, Expression.Convert(arg, ps[0].ParameterType));
        var call = Expression.Lambda<Action<object, object?>>(callExpr, target, arg).Compile();
        Func<object, object?, object?>? withResult = null;
        if (found.ReturnType != typeof(void))
            withResult = Expression.Lambda<Func<object, object?, object?>>(Expression.Convert(callExpr, typeof(object)), target, arg).Compile();
        return new Entry
        {
            Call = call,
            ParameterType = ps.Length == 0 ? null : ps[0].ParameterType,
            ReturnsRoutine = typeof(IEnumerator).IsAssignableFrom(found.ReturnType),
            CallWithResult = withResult,
        };
    }

    /// <summary>Converts a message argument to the parameter's type (numbers between kinds).</summary>
    public static object? Coerce(object? arg, Type? parameterType)
    {
        if (parameterType is null || arg is null) return arg;
        if (parameterType.IsInstanceOfType(arg)) return arg;
        // An int 3 sent to a float parameter arrives as 3f. The invariant culture makes text such
        // as "1.5" convert alike on every machine.
        if (arg is IConvertible && (parameterType.IsPrimitive || parameterType == typeof(string)))
            return Convert.ChangeType(arg, parameterType, System.Globalization.CultureInfo.InvariantCulture);
        return arg;
    }

    public static void Invoke(Entry e, object target, object? arg)
    {
        if (e.ParameterType is null) e.Call(target, null);
        else
        {
            object? a = Coerce(arg, e.ParameterType);
            // Null cannot be unboxed to a value type, so a message without an argument passes 0 to
            // an int parameter.
            if (a is null && e.ParameterType.IsValueType) a = Activator.CreateInstance(e.ParameterType);
            e.Call(target, a);
        }
    }

    /// <summary>
    /// Calling an iterator method only creates its enumerator; the body runs when the routine is
    /// stepped. Unlike a message, a missing method or one that does not return an IEnumerator
    /// throws.
    /// </summary>
    public static IEnumerator InvokeRoutine(Component target, string name, object? arg)
    {
        var e = Get(target.GetType(), name);
        if (e is null || !e.ReturnsRoutine || e.CallWithResult is null)
            throw new MissingMethodException(target.GetType().Name, name);
        object? a = Coerce(arg, e.ParameterType);
        return (IEnumerator)e.CallWithResult(target, a)!;
    }
}
