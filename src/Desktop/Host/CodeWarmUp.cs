using System.Reflection;
using System.Runtime.CompilerServices;

namespace Desktop.Host;

/// <summary>
/// Compiles the game's own code on a background thread while the boot and loading screens are up.
/// Without it the runtime compiles a level's code the first time it runs, on the frame loop's
/// thread, and the frames that open the level take ten times their budget. Only compilation
/// happens here: no game code runs and no type is initialised, so it is safe beside the frame
/// loop; whatever it has not reached yet is compiled on first use as before.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/>, in that order, and returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
    }

    /// <summary>
    /// Compiles every concrete, non-generic method and constructor with a body, then the collections
    /// the code keeps its own value types in (a list of a struct is compiled for that struct alone);
    /// returns how many methods it compiled.
    /// </summary>
    internal static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        var usedGenerics = new HashSet<Type>();
        foreach (Assembly assembly in assemblies)
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                compiled += CompileDeclared(type, usedGenerics);
            }
        foreach (Type generic in usedGenerics)
            compiled += CompileDeclared(generic, null);
        return compiled;
    }

    /// <summary>Compiles <paramref name="type"/>'s own methods; notes the value-type generics its fields and locals use.</summary>
    private static int CompileDeclared(Type type, HashSet<Type>? usedGenerics)
    {
        int compiled = 0;
        foreach (MethodInfo method in type.GetMethods(Declared))
        {
            if (Prepare(method)) compiled++;
            if (usedGenerics != null) NoteLocals(method, usedGenerics);
        }
        foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
        {
            if (!constructor.IsStatic && Prepare(constructor)) compiled++; // a type's initialiser stays for its first use
            if (usedGenerics != null) NoteLocals(constructor, usedGenerics);
        }
        if (usedGenerics != null)
            foreach (FieldInfo field in type.GetFields(Declared))
                NoteGeneric(field.FieldType, usedGenerics);
        return compiled;
    }

    private static void NoteLocals(MethodBase method, HashSet<Type> usedGenerics)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        MethodBody? body;
        try
        {
            body = method.GetMethodBody();
        }
        catch (Exception failure) when (failure is InvalidOperationException or BadImageFormatException)
        {
            return;
        }
        if (body == null) return;
        foreach (LocalVariableInfo local in body.LocalVariables)
            NoteGeneric(local.LocalType, usedGenerics);
    }

    /// <summary>Shared code already serves generics over classes; those over structs are compiled apiece.</summary>
    private static void NoteGeneric(Type type, HashSet<Type> usedGenerics)
    {
        if (type.IsByRef || type.IsPointer || type.IsArray) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        Type[] arguments = type.GetGenericArguments();
        if (!arguments.Any(a => a.IsValueType) || !usedGenerics.Add(type)) return;
        foreach (Type argument in arguments)
            NoteGeneric(argument, usedGenerics);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return [.. partial.Types.OfType<Type>()];
        }
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception failure) when (failure is ArgumentException or BadImageFormatException or TypeLoadException
            or MissingMethodException or InvalidProgramException or NotSupportedException or FileNotFoundException)
        {
            return false; // left for first use, as without the warm-up
        }
    }
}
