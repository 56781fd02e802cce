using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Most of a start's time beside the window is the JIT meeting the code that reads a scene for the first time. While
/// the window opens, a worker thread reads the start scene into a throwaway headless engine that never activates an
/// object nor runs a frame, so no game code runs there beyond the static constructors of the start-up hooks' classes
/// and the hooks that say they may be rehearsed;
/// the pictures it names are painted into the render cache on the way, and the methods of the components it meets are
/// compiled. The real engine then finds that code compiled and those pixels ready. <see cref="BeginLaterCode"/> does
/// the same for the code play meets later.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up; the task's result holds the painted pixels, so keep it until the start scene
    /// has loaded. Whatever goes wrong here, the real start meets it too and reports it there.</summary>
    public static Task<object?> Begin(EngineOptions options, string? startScenePath)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Task.Run(() =>
        {
            try
            {
                using var engine = new Engine(new EngineOptions
                {
                    AssetsFolder = options.AssetsFolder,
                    GameAssemblies = options.GameAssemblies,
                    Language = options.Language,
                    Console = null,
                    RenderCache = options.RenderCache,
                });
                // The hooks' classes are set up here (static constructors build tables and load the types they
                // name, safe on any thread), so the real start only runs the hooks.
                foreach (var hook in engine.FindStartupHooks())
                {
                    RuntimeHelpers.RunClassConstructor(hook.DeclaringType!.TypeHandle);
                    RuntimeHelpers.PrepareMethod(hook.MethodHandle);
                    if (hook.GetCustomAttribute<StartupHookAttribute>()!.Rehearsed) Rehearse(hook);
                }
                var path = startScenePath ?? engine.Scenes.BuildList.PathOf(0);
                if (path is null || !engine.Assets.SceneExists(path)) return null;
                var read = engine.Assets.ReadSceneObjects(path);
                // Code may load these by name as the scene starts (an overlay made when the first scene loads).
                foreach (var name in engine.Assets.TemplateNames)
                    if (engine.Assets.IsResourceTemplate(name)) read.Add(engine.Assets.LoadTemplate(name));
                var pixels = engine.Sprites.PaintAll();
                CompileComponents(read);
                return (object?)pixels;
            }
            catch (Exception)
            {
                return null;
            }
        });
    }

    /// <summary>
    /// Once the game shows its first frame: on a worker thread, compiles the methods of every component and data-asset
    /// type the game knows (those of later scenes would otherwise be compiled in the frames that first meet them) and
    /// rehearses message dispatch. Nothing here is needed: a failure only leaves that code to be compiled when first met.
    /// </summary>
    public static void BeginLaterCode(TypeRegistry types)
    {
        ArgumentNullException.ThrowIfNull(types);
        new Thread(() =>
        {
            try
            {
                RehearseEngineCode();
                CompileMethods(types.All);
            }
            catch (Exception)
            {
            }
        }) { IsBackground = true, Name = "Later code warm-up" }.Start();
    }

    /// <summary>Calls by name with every kind of argument (the dispatch tables, their delegates and cache), on a
    /// target of its own.</summary>
    private static void RehearseEngineCode()
    {
        var target = new MessageRehearsal();
        var table = MethodTable.For(typeof(MessageRehearsal), nameof(MessageRehearsal.Hear));
        foreach (var argument in (ReadOnlySpan<MessageArgument>)[MessageArgument.None, 1f, 1, true, "text", MessageArgument.FromObject(target)])
            table.Call(target, argument);
        table.TryConvert("1", out _);
        foreach (var method in typeof(MessageDispatch).GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (!method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    private sealed class MessageRehearsal
    {
        public void Hear() { }
        public void Hear(float value) { }
        public void Hear(int value) { }
        public void Hear(bool value) { }
        public void Hear(string value) { }
        public void Hear(object value) { }
    }

    // A rehearsal that fails costs only its head start: the real run meets the fault and reports it.
    private static void Rehearse(MethodInfo hook)
    {
        try { hook.Invoke(null, null); }
        catch (TargetInvocationException) { }
    }

    /// <summary>Has the JIT compile the methods of every component type these objects carry, without calling any:
    /// their first calls (creation, the first frame) then find them ready.</summary>
    private static void CompileComponents(List<GameObject> roots)
    {
        var types = new HashSet<Type>();
        var objects = new Stack<GameObject>(roots);
        while (objects.Count > 0)
        {
            var go = objects.Pop();
            foreach (var component in go.Components) types.Add(component.GetType());
            for (int i = 0; i < go.Transform.ChildCount; i++) objects.Push(go.Transform.GetChild(i).GameObject);
        }
        CompileMethods(types);
    }

    private static void CompileMethods(IEnumerable<Type> types)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException) { }
            }
        }
    }
}
