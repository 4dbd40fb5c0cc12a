using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Compiles the game's code once per process on a background thread, while the menu and the
/// loading screen show, so that a path first taken in play (the first zone entered, the first
/// rival swallowed, the first line logged) does not stall its frame on the compiler. Collections
/// that the game's types keep of value types (a dictionary keyed by numbers) have code of their
/// own, which is compiled too. The physics library comes last: its collision code is first run at
/// the first touch in play, and it ships without code compiled ahead.
/// </summary>
internal static class CodeWarmUp
{
    private const string OwnPrefix = "Sinkhole.";
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly TaskCompletionSource Compiled = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static int s_started;

    /// <summary>Completes once everything has been compiled (about two seconds after the start).</summary>
    internal static Task Done => Compiled.Task;

    /// <summary>Starts the warm-up unless it has already run in this process.</summary>
    internal static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        new Thread(WarmAll) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void WarmAll()
    {
        try
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
                if (assembly.GetName().Name?.StartsWith(OwnPrefix, StringComparison.Ordinal) == true) Warm(assembly);
            Warm(typeof(Jitter2.World).Assembly);
        }
        finally
        {
            Compiled.SetResult();
        }
    }

    internal static void Warm(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            types = [.. partly.Types.OfType<Type>()];
        }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            PrepareAll(type);
            foreach (var field in type.GetFields(Declared))
                if (IsOwnCopyOfGenericCode(field.FieldType)) PrepareAll(field.FieldType);
        }
    }

    private static void PrepareAll(Type type)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    // Over reference types generic code is shared and already compiled; over a value type it is not.
    private static bool IsOwnCopyOfGenericCode(Type type) =>
        type.IsConstructedGenericType && !type.ContainsGenericParameters && type.GenericTypeArguments.Any(argument => argument.IsValueType);

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception unpreparable) when (unpreparable is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Left to be compiled at its first call, as without the warm-up.
        }
    }
}
