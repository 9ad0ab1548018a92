/*
 * Exercises the static helpers for shuffling, finding children and components, parenting, parsing
 * positions, reading JSON records and telling whether a touch is over the interface. The helpers
 * take no engine argument, so the tests steer them through the host: they reseed its Random,
 * replace its pointer interface and read its log. The constructor writes one valid and one cut-off
 * JSON file before it creates the host on that content folder, and Dispose releases the host
 * before the folder.
 */
namespace ToyWorkshop.Game.Tests;

public class ComponentHelperTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host;

    public ComponentHelperTests()
    {
        // Bad.json ends right after "Count":, so the file exists but cannot be parsed.
        _content.Text("Config/Good.json", """{ "Name": "桥", "Count": 3, "Items": ["a", "b"] }""")
                .Text("Config/Bad.json", """{ "Name": "桥", "Count": """);
        _host = new HeadlessHost(GameRegistration.RegisterAll, contentRoot: _content.Root);
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// An empty component to search for; its type name is part of the warning text checked below.
    /// </summary>
    private sealed class Marker : Behaviour;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void RandomTheNum_gives_every_index_exactly_once(int length)
    {
        for (var seed = 0; seed < 50; seed++)
        {
            _host.Engine.Random.Reseed(seed);
            var nums = ComponentHelper.RandomTheNum(length);
            // Sorting the result must give 0 to length - 1, which rules out gaps and repeats: [2,
            // 0, 3, 1] becomes 0, 1, 2, 3. Length 0 must give an empty result.
            Assert.Equal(Enumerable.Range(0, length), nums.OrderBy(n => n));
        }
    }

    [Fact]
    public void RandomTheNum_shuffles_and_leaves_one_element_alone()
    {
        Assert.Equal([0], ComponentHelper.RandomTheNum(1));
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            _host.Engine.Random.Reseed(seed);
            orders.Add(string.Join(",", ComponentHelper.RandomTheNum(4)));
        }
        // Four elements have 4! = 24 orders and each must turn up within the 200 seeds. A shuffle
        // that can never produce some order fails here, and the fixed seeds make the outcome
        // repeatable.
        Assert.Equal(24, orders.Count);
    }

    [Fact]
    public void FindTheChildNode_prefers_a_direct_child_then_the_first_in_child_order()
    {
        var root = _host.Engine.CreateObject("root");
        var first = root.CreateChild("first");
        var deepInFirst = first.CreateChild("x").CreateChild("target");
        var second = root.CreateChild("second");
        var inSecond = second.CreateChild("target");
        // Made inactive to show that the search also works from and below an inactive object.
        second.SetActive(false);

        // The search finishes one child's whole subtree before the next child: the target three
        // levels down under "first" wins over the one two levels down under "second".
        Assert.Same(deepInFirst, ComponentHelper.FindTheChildNode(root, "target"));
        Assert.Same(inSecond, ComponentHelper.FindTheChildNode(second, "target"));
        var direct = root.CreateChild("target");
        // The direct child was added last and still wins, so direct children are checked before
        // any subtree.
        Assert.Same(direct, ComponentHelper.FindTheChildNode(root, "target"));
        // The root has no child "x", so the path is matched further down, below "first".
        Assert.Same(deepInFirst, ComponentHelper.FindTheChildNode(root, "x/target"));
        Assert.Null(ComponentHelper.FindTheChildNode(root, "nobody"));
    }

    [Fact]
    public void Component_lookups_log_what_is_missing_and_adding_replaces_old_components()
    {
        var root = _host.Engine.CreateObject("root");
        var child = root.CreateChild("child");

        Assert.Null(ComponentHelper.GetScriptComponentInChild<Marker>(root, "nobody"));
        // A missing child is logged as an error, a child without the component only as a warning;
        // both return null. The texts are compared too, so rewording a message breaks this test.
        Assert.True(_host.Log.Contains("GetScriptComponentInChild获取子对象组件失败，在root对象下没有找到名称为nobody的子节点", LogLevel.Error));
        Assert.Null(ComponentHelper.GetScriptComponentInChild<Marker>(root, "child"));
        Assert.True(_host.Log.Contains("在root对象下名称为child的子节点没有需要获取的Marker组件", LogLevel.Warning));

        var old = child.AddComponent<Marker>();
        var made = ComponentHelper.AddScriptComponentToChild<Marker>(root, "child");
        // The old component is checked after a frame, which leaves room for its destruction to be
        // deferred.
        _host.Step();
        Assert.True(old.IsDestroyed);
        Assert.Same(made, child.GetComponent<Marker>());
        Assert.Same(made, ComponentHelper.GetScriptComponentInChild<Marker>(root, "child"));

        Assert.Null(ComponentHelper.AddScriptComponentToChild<Marker>(root, "nobody"));
        Assert.True(_host.Log.Contains("AddScriptComponentToChild/给子对象添加组件失败，在root对象下没有找到名称为nobody的子节点", LogLevel.Error));
    }

    [Fact]
    public void SetParentAndInit_resets_the_local_placement()
    {
        var parent = _host.Engine.CreateObject("parent");
        // A parent away from the origin separates local from world placement: the child must end
        // at local (0, 0, 0) but world (5, 5, 0).
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var child = _host.Engine.CreateObject("child");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        child.Transform.LocalScale = new Vector3(3, 3, 1);
        child.Transform.LocalRotation = 45f;

        ComponentHelper.SetParentAndInit(parent, child);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(0f, child.Transform.LocalRotation);
        Assert.Equal(new Vector3(5, 5, 0), child.Transform.Position);
    }

    /// <summary>
    /// Two pieces leave Z at 0; any count other than two or three gives the zero vector, as do null
    /// and empty text. An unreadable piece becomes 0 on its own, so "a,-2.5" keeps its -2.5, and
    /// spaces around numbers are ignored.
    /// </summary>
    [Theory]
    [InlineData("1,2", 1f, 2f, 0f)]
    [InlineData("1,2,3", 1f, 2f, 3f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    [InlineData("7", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    [InlineData("a,-2.5", 0f, -2.5f, 0f)]
    [InlineData(" 1.5 , 2 ", 1.5f, 2f, 0f)]
    public void ParseStringPos_reads_two_or_three_pieces(string? text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), ComponentHelper.ParseStringPos(text, ','));
    }

    public sealed class Record
    {
        public string Name = "";
        public int Count;
        public List<string> Items = new();
    }

    [Fact]
    public void AnalysisJson_fills_public_fields_by_name()
    {
        // Resource paths are given without the .json extension.
        var record = ConfigManagerByJson.AnalysisJson<Record>("Config/Good")!;
        Assert.Equal("桥", record.Name);
        Assert.Equal(3, record.Count);
        Assert.Equal(["a", "b"], record.Items);
    }

    /// <summary>
    /// An absent file, broken JSON and a path that leaves the content folder all surface as the
    /// same exception with the same message, so callers need a single catch.
    /// </summary>
    [Theory]
    [InlineData("Config/Missing")]
    [InlineData("Config/Bad")]
    [InlineData("../outside")]
    public void AnalysisJson_reports_a_missing_or_broken_resource_with_its_error(string path)
    {
        var e = Assert.Throws<ConfigJsonException>(() => ConfigManagerByJson.AnalysisJson<Record>(path));
        Assert.Equal("JSon解析出错！ConfigManagerByJson/AnalysisJson", e.Message);
    }

    [Fact]
    public void AnalysisJson_with_no_path_warns_and_gives_null()
    {
        // An empty path is not treated as a failure: it gives null and a warning instead of the
        // exception above.
        Assert.Null(ConfigManagerByJson.AnalysisJson<Record>(""));
        Assert.True(_host.Log.Contains("jsonPath IsNullOrEmpty", LogLevel.Warning));
    }

    private sealed class FakeInterface(bool over) : IInterfacePointerHandler
    {
        private bool _touching;

        /// <summary>
        /// The assignment sits in its own parentheses so that _touching records the touch alone,
        /// whatever "over" says.
        /// </summary>
        public bool ProcessPointer(InputState input) => (_touching = input.TouchCount > 0) && over;

        public bool IsPointerOverInterface(int fingerId) => _touching && over;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void CheckIsClickUIObj_is_true_only_for_a_touch_over_the_interface(bool touching, bool overInterface, bool expected)
    {
        // Installed before the press, because the press is what gets passed to the interface.
        _host.Engine.Pointer.Interface = new FakeInterface(overInterface);
        if (touching) _host.Press(new Vector2(100, 100));
        else _host.Step();
        Assert.Equal(expected, CheckClickUIObj.CheckIsClickUIObj());
    }
}
