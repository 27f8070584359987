using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The poker rules and the equity engine stay free of screens, the server link and the engine's widgets: every
/// type their compiled code names (signatures, locals and the tokens in each method body) is checked.
/// </summary>
public class ArchitectureTests
{
    // The frame, the scenes and the server link itself (its records, plain data the rules work on, are not part of it).
    private static readonly string[] FrameAndLinkNamespaces = ["PokerMurlo.Frame", "PokerMurlo.Scenes"];
    private const string LinkNamespace = "PokerMurlo.Server";

    private static readonly Assembly app = typeof(HandPlay).Assembly;

    public static TheoryData<string> Layers => new() { "rules", "equity" };

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerBelowTheScreensNamesNoScreenServerLinkOrWidgetType(string layer)
    {
        var (subjects, forbidden) = Rule(layer);
        Assert.NotEmpty(subjects);
        var own = subjects.Select(Outermost).ToHashSet();
        var found = subjects.SelectMany(t => Referenced(t).Where(r => !own.Contains(Outermost(r)) && forbidden(r)).Select(r => $"{t.FullName} -> {r.FullName}")).Distinct().Order().ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void TheScanSeesAReferenceMadeOnlyInsideAMethodBody()
    {
        // A type named nowhere in a signature, only by a call in the body, still counts.
        Assert.Contains(typeof(TextLabel), Referenced(typeof(BodyOnlyReference)));
        Assert.Contains(typeof(MainScript), Referenced(typeof(BodyOnlyReference)));
        Assert.Contains(typeof(Button), Referenced(typeof(BodyOnlyReference)));
    }

    private static class BodyOnlyReference
    {
        public static object Make() => new TextLabel().text + MainScript.instance?.name + typeof(Button).Name;
    }

    private static (List<Type> subjects, Func<Type, bool> forbidden) Rule(string layer)
    {
        var widgets = WidgetTypeNames();
        bool IsWidget(Type t) => t.Assembly == typeof(TextLabel).Assembly && widgets.Contains(Outermost(t).Name);
        // Screen code of any folder: its components and the builders of its objects.
        bool IsScreenCode(Type t) => t.Assembly == app && (typeof(Component).IsAssignableFrom(t) || Outermost(t).Name.EndsWith("Builder", StringComparison.Ordinal));
        bool IsScreenOrLink(Type t) => t.Assembly == app && (t.Namespace == LinkNamespace || IsScreenCode(t)
            || FrameAndLinkNamespaces.Any(n => t.Namespace == n || t.Namespace?.StartsWith(n + ".", StringComparison.Ordinal) == true));
        // The rules are plain classes: no scene object, component or rectangle either.
        bool IsScene(Type t) => t == typeof(SceneObject) || t == typeof(SceneRect) || typeof(Component).IsAssignableFrom(t);
        var types = app.GetTypes();
        return layer switch
        {
            "rules" => (types.Where(t => t.Namespace == "PokerMurlo.HandRules" || Outermost(t) == typeof(HandStep)).ToList(), t => IsWidget(t) || IsScreenOrLink(t) || IsScene(t)),
            // The runner's component is the engine's face on the scene, not the engine.
            "equity" => (types.Where(t => (t.Namespace == "Poker" || t.Namespace?.StartsWith("Poker.", StringComparison.Ordinal) == true)
                                          && !typeof(Component).IsAssignableFrom(Outermost(t))).ToList(), t => IsWidget(t) || IsScreenOrLink(t)),
            _ => throw new ArgumentOutOfRangeException(nameof(layer)),
        };
    }

    private static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } outer) t = outer;
        return t;
    }

    // The engine keeps its widgets in one folder; they are the types declared there.
    private static HashSet<string> WidgetTypeNames()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PokerMurlo.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var decl = new Regex(@"^\s*(?:public |internal )?(?:sealed |static |abstract |readonly |partial )*(?:class|struct|interface|enum|record) (\w+)", RegexOptions.Multiline);
        return Directory.GetFiles(Path.Combine(dir.FullName, "src", "Engine", "UI"), "*.cs")
            .SelectMany(f => decl.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value)).ToHashSet();
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type that <paramref name="type"/>'s own declaration and compiled bodies name.</summary>
    internal static HashSet<Type> Referenced(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null || t.IsGenericParameter || !found.Add(t)) return;
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(All)) Add(f.FieldType);
        foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType);
        var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            var body = m.GetMethodBody();
            if (body is null) continue;
            foreach (var l in body.LocalVariables) Add(l.LocalType);
            foreach (var member in Tokens(m, body.GetILAsByteArray() ?? []))
            {
                switch (member)
                {
                    case Type t: Add(t); break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                    case MethodBase mb:
                        Add(mb.DeclaringType);
                        if (mb is MethodInfo r) Add(r.ReturnType);
                        if (mb.IsGenericMethod) foreach (var a in mb.GetGenericArguments()) Add(a);
                        break;
                }
            }
        }
        return found;
    }

    private static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    // Walks the IL and resolves each token that names a type, field or method.
    private static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = opCodes[value];
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (member is not null) yield return member;
            }
            i += size;
        }
    }
}
