using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Calls a behaviour's method by its name, as messages and delayed calls do.</summary>
internal static class MessageCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> methods = new();

    /// <summary>Whether the behaviour has a method of that name with no parameter or one parameter.</summary>
    public static bool Has(Behaviour target, string methodName) => Find(target.GetType(), methodName).Length > 0;

    /// <summary>Calls the method, passing <paramref name="argument"/> when it takes one; false when there is none to call.</summary>
    public static bool Send(Behaviour target, string methodName, object? argument)
    {
        foreach (var method in Find(target.GetType(), methodName))
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                Invoke(target, method, Array.Empty<object?>());
                return true;
            }
            var type = parameters[0].ParameterType;
            if (argument == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(argument))
            {
                Invoke(target, method, new[] { argument });
                return true;
            }
        }
        return false;
    }

    private static void Invoke(Behaviour target, MethodInfo method, object?[] arguments)
    {
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo[] Find(Type type, string methodName) =>
        methods.GetOrAdd((type, methodName), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                found.AddRange(t.GetMethods(Flags | BindingFlags.DeclaredOnly)
                    .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                        && !found.Any(f => f.GetBaseDefinition() == m.GetBaseDefinition())));
            }
            return found.OrderBy(m => m.GetParameters().Length).ToArray();
        });
}
