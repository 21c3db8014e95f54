using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class CloneTests
{
    private sealed class Holder : Component
    {
        public SceneObject? Inner;
        public Transform? InnerTransform;
        public Holder? Partner;
        public SceneObject? Outside;
        public int Number;
        public string Label = "";
        public List<SceneObject> Items = new();
        public float[] Widths = [];
        public int Awakes;
        public int SeenNumberAtAwake = -1;

        protected internal override void Awake()
        {
            Awakes++;
            SeenNumberAtAwake = Number;
        }
    }

    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_template()
    {
        var engine = new TestEngine();
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Brush");
        var child = SceneObject.CreateChild(template, "Tip");
        child.SetActive(false);
        var holder = template.AddComponent<Holder>(h =>
        {
            h.Number = 7;
            h.Label = "crayon";
            h.Outside = outside;
        });
        var childHolder = child.AddComponent<Holder>();
        holder.Inner = child;
        holder.InnerTransform = child.Transform;
        holder.Partner = childHolder;
        holder.Items.Add(child);
        holder.Items.Add(outside);
        holder.Widths = [1f, 2f];
        template.Transform.LocalPosition = new Vector3(3, 4, 0);

        var clone = SceneObject.Instantiate(template);
        var c = clone.GetComponent<Holder>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        Assert.NotSame(template, clone);
        Assert.Equal("Brush", clone.Name);
        Assert.Equal(new Vector3(3, 4, 0), clone.Transform.LocalPosition);
        Assert.Equal(7, c.Number);
        Assert.Equal(7, c.SeenNumberAtAwake);
        Assert.Equal("crayon", c.Label);
        Assert.Same(cloneChild, c.Inner);
        Assert.Same(cloneChild.Transform, c.InnerTransform);
        Assert.Same(cloneChild.GetComponent<Holder>(), c.Partner);
        Assert.Same(outside, c.Outside);
        Assert.Equal([cloneChild, outside], c.Items);
        Assert.NotSame(holder.Items, c.Items);
        Assert.NotSame(holder.Widths, c.Widths);
        Assert.Equal(holder.Widths, c.Widths);
        Assert.False(cloneChild.ActiveSelf);
        Assert.Equal(holder.Awakes + 1, c.Awakes);
        Assert.Equal(0, cloneChild.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void Clone_under_a_parent_keeps_local_placement_and_is_appended_as_last_child()
    {
        var engine = new TestEngine();
        var area = new SceneObject("DrawingArea");
        area.Transform.LocalPosition = new Vector3(10, 0, 0);
        SceneObject.CreateChild(area, "First");
        var template = new SceneObject("Stroke");
        template.Transform.LocalPosition = new Vector3(1, 2, 0);

        var clone = SceneObject.Instantiate(template, area.Transform);
        Assert.Equal(1, clone.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(11, 2, 0), clone.Transform.Position);
    }
}
