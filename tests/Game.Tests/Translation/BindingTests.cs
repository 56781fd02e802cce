/*
 * Walks token paths such as "books.[Iter].title" to bindings that read and write texts, and checks
 * how unusable paths and marked statics are refused. PackObject and CheckToken run against Shelf,
 * PackAttribute and CheckAttribute against the Marked classes, and GSContainer directly against
 * Faulty. The refusal tests compare exact Chinese messages, so rewording one in the translator
 * fails them.
 */
using AdTranslator;
using Platform;

namespace Game.Tests;

/// <summary>Finding texts along token paths, reading and writing them, and the checks of a configuration.</summary>
public sealed class BindingTests
{
    /// <summary>
    /// Its members differ in the outcome they give a walk: texts, objects, a number, a null, a
    /// getter without a setter, a method. The tests name them inside path strings, so renaming one
    /// compiles and fails only at run time.
    /// </summary>
    private sealed class Shelf
    {
        public List<string> names = ["a", "b", "c"];
        public string[] labels = ["x", "y"];
        public List<Book> books = [new("first"), new("second"), new("third")];
        public int count = 0;
        public string? missing = null;
        public string ReadOnly => "fixed";
        public void Method() { }
    }

    private sealed class Book(string title)
    {
        public string title = title;
    }

    /// <summary>
    /// Both accessors throw, so a read and a write can fail separately. The expected log lines
    /// begin with its ToString text.
    /// </summary>
    private sealed class Faulty
    {
        public string Broken
        {
            get => throw new InvalidOperationException("cannot read");
            set => throw new InvalidOperationException("cannot write");
        }

        public override string ToString() => "faulty";
    }

    [Fact]
    public void IterOverAListOfTextsBindsEachElementInOrder()
    {
        var shelf = new Shelf();
        var bindings = TranslatorUtils.PackObject(shelf, "names.[Iter]").ToList();
        Assert.All(bindings, binding => Assert.Equal(GSType.GS, binding.Type));
        Assert.Equal(["a", "b", "c"], bindings.Select(binding => (string)binding.GetValue()!));
        // The write must reach the list itself: index 1 turns "b" into "B" in shelf.names and
        // leaves its neighbours alone.
        bindings[1].SetValue("B");
        Assert.Equal(["a", "B", "c"], shelf.names);
        Assert.Equal(["x", "y"], TranslatorUtils.PackObject(shelf, "labels.[Iter]").Select(binding => (string)binding.GetValue()!));
    }

    [Fact]
    public void IterOverAListOfObjectsBindsTheirMembersLastToFirst()
    {
        var bindings = TranslatorUtils.PackObject(new Shelf(), "books.[Iter].title").ToList();
        // Objects come from index 2 down to 0, whereas a list of texts is bound from 0 up.
        Assert.Equal(["third", "second", "first"], bindings.Select(binding => (string)binding.GetValue()!));
        Assert.All(bindings, binding => Assert.Equal(("title", GSType.Reflect), (binding.Token, binding.Type)));
    }

    /// <summary>
    /// A null member yields no binding and no exception, unlike a name that does not exist.
    /// </summary>
    [Fact]
    public void AMemberHoldingNothingEndsItsBranchOfTheWalk() =>
        Assert.Empty(TranslatorUtils.PackObject(new Shelf(), "missing.[Iter]"));

    /// <summary>
    /// ToList runs the walk to its end inside the lambda, so the exception is caught even if the
    /// sequence is lazy.
    /// </summary>
    [Fact]
    public void ANameNoMemberHasFailsTheWalk() =>
        Assert.Throws<IndexOutOfRangeException>(() => TranslatorUtils.PackObject(new Shelf(), "nothing").ToList());

    /// <summary>
    /// A null message means the path is accepted, since error?.Message is null when nothing was
    /// thrown. An empty path stands for the object itself, which is fine for a string and refused
    /// for an int. "books.[Iter]" is refused because it ends on a Book and not on a text.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), "", null)]
    [InlineData(typeof(Shelf), "names.[Iter]", null)]
    [InlineData(typeof(Shelf), "labels.[Iter]", null)]
    [InlineData(typeof(Shelf), "books.[Iter].title", null)]
    [InlineData(null, "names", "非法参数")]
    [InlineData(typeof(int), "", "非法类型")]
    [InlineData(typeof(Shelf), " ", "非法类型")]
    [InlineData(typeof(Shelf), "books..title", "非法路径:books..title")]
    [InlineData(typeof(Shelf), "count", "不合规范的 count")]
    [InlineData(typeof(Shelf), "books.[Iter]", "不合规范的 books.[Iter]")]
    [InlineData(typeof(Shelf), "count.[Iter]", "不支持多个类型")]
    [InlineData(typeof(Shelf), "ReadOnly", "不可读写的property")]
    [InlineData(typeof(Shelf), "Method", "不合规范的使用 :Void Method()")]
    public void CheckTokenPassesAPathToATextAndNamesWhatIsWrongWithAnyOther(Type? type, string path, string? message)
    {
        var error = Record.Exception(() => TranslatorConfig.CheckToken(type, path));
        Assert.Equal(message, error?.Message);
    }

    private static class MarkedConstant
    {
        [Translate] public const string Text = "Hello";
    }

    private static class MarkedReadOnlyField
    {
        [Translate] public static readonly string Text = "Hello";
    }

    private static class MarkedReadOnlyProperty
    {
        [Translate] public static string Text => "Hello";
    }

    /// <summary>
    /// The field is writable, so the refusal comes from its type alone.
    /// </summary>
    private static class MarkedNumber
    {
        [Translate] public static int Count = 0;
    }

    private static class MarkedWell
    {
        [Translate] public static string Text = "Hello";
        [Translate] public static string More = "World";
        [Translate] public static string Property { get; set; } = "!";
    }

    [Theory]
    [InlineData(typeof(MarkedConstant), "不可读写的field :System.String Text")]
    [InlineData(typeof(MarkedReadOnlyField), "不可读写的field :System.String Text")]
    [InlineData(typeof(MarkedReadOnlyProperty), "不可读写的property :System.String Text")]
    [InlineData(typeof(MarkedNumber), "非法类型")]
    [InlineData(typeof(MarkedWell), null)]
    public void CheckAttributeRefusesAMarkedStaticThatCannotTakeItsTranslation(Type owner, string? message)
    {
        var error = Record.Exception(() => TranslatorConfig.CheckAttribute([owner]));
        Assert.Equal(message, error?.Message);
    }

    /// <summary>
    /// Order makes the result independent of the order in which the members are found.
    /// </summary>
    [Fact]
    public void EveryMarkedStaticIsBound() =>
        Assert.Equal(["!", "Hello", "World"], TranslatorUtils.PackAttribute([typeof(MarkedWell)]).Select(binding => (string)binding.GetValue()!).Order());

    /// <summary>
    /// The list is exact and sorted: marking another static, or unmarking one, fails here until the
    /// list follows.
    /// </summary>
    [Fact]
    public void TheShippedConfigurationPassesItsChecksAndMarksTheObjectiveAndControlTextsAndTheEndingsCount()
    {
        TranslatorManager.Config.Check();
        Assert.Equal(
            ["BindingCapture.Waiting", "ControlNames.MapButton", "ControlNames.PauseButton", "ControlNames.RunButton",
             "ControlNames.WalkKeys", "ControlNames.WalkStick", "ControlNames.WalkTouch", "EndingsFound.Summary",
             "LevelManager_2D.TEXT1", "LevelManager_2D.TEXT2", "LevelManager_2D.TEXT3",
             "LevelManager_3D.TEXT1", "LevelManager_3D.TEXT2", "LevelManager_3D.TEXT3", "LevelManager_3D.TEXT4", "ResetBindingsRow.ResetText"],
            TranslatorUtils.PackAttribute().Select(binding => $"{binding.Info!.DeclaringType!.Name}.{binding.Token}").Order());
    }

    [Fact]
    public void AFailedReadOrWriteIsLoggedInChineseAndTheTextStaysAsItWas()
    {
        using var rig = TableRig.Boot("");
        var faulty = new Faulty();
        var member = new GSContainer(faulty, nameof(Faulty.Broken));
        Func<object?, object?> getter = _ => throw new InvalidOperationException("no element");
        Action<object?, object?> setter = (_, _) => throw new InvalidOperationException("read only");
        var element = new GSContainer(faulty, getter, setter);
        // Drops the lines of the start-up, so that exactly the four failures below remain.
        rig.Log.Clear();

        // A failed read gives null, or false from TryGet, and a failed write simply returns; no
        // exception gets out.
        Assert.Null(member.GetValue());
        member.SetValue("x");
        Assert.False(element.TryGet<string>(out var text));
        element.SetValue("x");

        Assert.Null(text);
        Assert.All(rig.Log, line => Assert.Equal(LogLevel.Info, line.Level));
        // A binding made from a member name logs that name, one made from delegates logs their
        // method names, which are read from the delegates because lambdas have no name of their
        // own in the source.
        Assert.Equal(
        [
            "faulty 调用 Broken 的 GetValue 时发生以下错误:\ncannot read",
            "faulty 调用 Broken 的 SetValue 时发生以下错误:\ncannot write",
            $"faulty 调用 getter : {getter.Method.Name} 时发生以下错误:\nno element",
            $"faulty 调用 setter : {setter.Method.Name} 时发生以下错误:\nread only",
        ], rig.Log.Select(line => line.Text));
    }
}
