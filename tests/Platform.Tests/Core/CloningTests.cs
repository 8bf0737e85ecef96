/*
 * Checks what SceneObject.Clone copies, what it shares and when the copy's callbacks run. Row
 * holds one field for each rule: nested data, references inside and outside the cloned tree, an
 * array, a private field marked for copying and one excluded from it. The tests fill a template,
 * clone it, then compare or change the copy. Recorder's journal shows whether the copy was woken.
 */
namespace Platform.Tests.Core;

public class CloningTests : EngineTest
{
    [Serializable]
    public sealed class Requirement
    {
        public int Count;
        public List<int> Groups = new();
    }

    private sealed class Row : Component
    {
        public Requirement Need = new();
        public SceneObject? Icon;
        public SceneObject? Outside;
        public int[] Costs = { 1, 2 };
        [Serialized] private int secret;
        [NonSerialized] public int NotCopied = 7;
        /// <summary>
        /// Starts at -1, so a creation that did not run differs from one that saw a count of 0.
        /// </summary>
        public int SeenInCreate = -1;

        public int Secret { get => secret; set => secret = value; }

        protected internal override void OnCreate() => SeenInCreate = Need.Count;
    }

    [Fact]
    public void CopiesSerialisedFieldsDeeplyAndRemapsInnerReferences()
    {
        var outside = new SceneObject("Camera");
        var template = new SceneObject("Row");
        var icon = new SceneObject("Icon", template);
        var row = template.Add<Row>();
        row.Need = new Requirement { Count = 3, Groups = { 1, 2 } };
        row.Icon = icon;
        row.Outside = outside;
        row.Secret = 9;
        row.NotCopied = 99;

        var copy = SceneObject.Clone(template);
        var copyRow = copy.Get<Row>()!;

        Assert.Equal("Row(Clone)", copy.Name);
        Assert.Equal(3, copyRow.Need.Count);
        // The template's own OnCreate ran inside Add, before Need was set, and saw 0; the 3 must
        // come from the copy's creation.
        Assert.Equal(3, copyRow.SeenInCreate); // creation saw the copied values
        Assert.Equal(9, copyRow.Secret);
        Assert.Equal(7, copyRow.NotCopied); // non-serialised keeps its constructor value
        // Icon lies inside the cloned tree and is redirected to the copy's child, while Outside is
        // not part of it and stays the same object.
        Assert.Same(copy.GetChild(0), copyRow.Icon);
        Assert.Same(outside, copyRow.Outside);

        // Changing the copy's list and array must leave the template's alone, which shared
        // references would not.
        copyRow.Need.Groups.Add(5);
        copyRow.Costs[0] = 50;
        Assert.Equal(new[] { 1, 2 }, row.Need.Groups);
        Assert.Equal(1, row.Costs[0]);
    }

    [Fact]
    public void InactiveTemplateGivesAnInactiveCopyThatWakesWhenShown()
    {
        var parent = new SceneObject("Panel");
        var template = new SceneObject("Template", parent);
        template.Add<Recorder>();
        template.SetActive(false);
        // Drops the template's own create, enable and disable entries, so what follows belongs to
        // the copy.
        Recorder.Journal.Clear();

        // The parent is active, so only the copied inactive flag keeps the copy asleep.
        var copy = SceneObject.Clone(template, parent);
        Assert.False(copy.ActiveSelf);
        Assert.Same(parent, copy.Parent);
        Assert.Empty(Recorder.Journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "R.create", "R.enable" }, Recorder.Journal);
    }

    [Fact]
    public void ComponentCloneReturnsTheMatchingComponentAtAGivenPose()
    {
        var template = new SceneObject("Buyer");
        template.Add<Recorder>();
        var row = template.Add<Row>();
        // Cloning a component clones its whole object and returns the counterpart of that
        // component.
        var copy = SceneObject.Clone(row);
        Assert.NotSame(row, copy);
        Assert.Contains("Buyer", copy.Owner.Name);
        var placed = SceneObject.Clone(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.True(placed.Position.ApproxEquals(new Vector3(1, 2, 3)));
    }
}
