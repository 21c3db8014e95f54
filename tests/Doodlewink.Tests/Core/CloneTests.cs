/*
 * Pins down what SceneObject.Instantiate does with a template's fields, in two ways. CloneTests
 * builds small hierarchies by hand and checks values, remapped references and placement.
 * TypedCloneTests finds by reflection the components that implement ICopyFieldsOnInstantiate,
 * gives each copied field a distinctive value, clones the object and compares field by field.
 * ClonedFields restates the cloner's rule for which fields count, so the two have to change
 * together. Each test constructs a TestEngine before its first scene object.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Has fields for the kinds of thing the cloner treats differently: references inside and
    /// outside the template, plain values, a list and an array.
    /// </summary>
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
        /// <summary>
        /// Starts at -1, which tells a component that was never awoken from one that saw Number at
        /// 0.
        /// </summary>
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
        // Inactive before its Holder is added, so that Holder is awoken neither in the template
        // nor in the clone.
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
        // One item from inside the template and one from outside, to show that list elements are
        // remapped one at a time.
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
        // Awakes is a field too, so the clone starts from the template's count and its own Awake
        // adds one. Had Awake run before the copy, the copy would have overwritten it and the two
        // counts would be equal.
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
        // The local position is kept and the parent's offset comes on top, 10 + 1 = 11; the
        // template's world position is not preserved.
        Assert.Equal(new Vector3(11, 2, 0), clone.Transform.Position);
    }
}

/// <summary>
/// Components that copy their own fields when cloned (a stroke, a paint run) must copy exactly what the cloner's copy by
/// reflection would: every field it copies is set here to a value no new component has, and the clone must hold the
/// same (arrays and copied values equal but its own, references into the template remapped, the rest shared).
/// A field added later and forgotten by the typed copy keeps its default and fails this test.
/// </summary>
public class TypedCloneTests
{
    /// <summary>
    /// Searches the assemblies that hold LineRenderer and PaintLine, so a new typed component there
    /// is tested without being listed here.
    /// </summary>
    private static List<Type> Typed()
        => new[] { typeof(Platform.Rendering.LineRenderer).Assembly, typeof(Doodlewink.Board.PaintLine).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(ICopyFieldsOnInstantiate).IsAssignableFrom(t) && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .ToList();

    public static TheoryData<Type> TypedComponents() => new(Typed());

    /// <summary>
    /// Guards the theory below against a search that quietly stops finding these two types.
    /// </summary>
    [Fact]
    public void The_stroke_and_the_paint_run_copy_their_fields_by_type()
    {
        var types = Typed();
        Assert.Contains(typeof(Platform.Rendering.LineRenderer), types);
        Assert.Contains(typeof(Doodlewink.Board.PaintLine), types);
    }

    [Theory]
    [MemberData(nameof(TypedComponents))]
    public void A_typed_copy_equals_its_template_in_every_field_the_cloner_copies(Type type)
    {
        _ = new Support.TestEngine();
        var template = new SceneObject("Template");
        var source = Add(template, type);
        // Values are set before cloning, and the index goes into the numbers, so a typed copy that
        // mixes up two int or float fields shows up: field 4 gets 15 as an int and 6.5 as a float.
        var fields = ClonedFields(type);
        for (int i = 0; i < fields.Count; i++) fields[i].SetValue(source, ValueFor(fields[i], source, template, i));

        var clone = SceneObject.Instantiate(template);
        var copy = clone.Components.Single(c => c.GetType() == type);

        foreach (var f in fields)
        {
            object? expected = f.GetValue(source), actual = f.GetValue(copy);
            string what = $"{type.Name}.{f.Name}";
            switch (expected)
            {
                // The expected partner is looked up by exact type, which needs the clone to hold
                // just one component of that type.
                case Component inTemplate:
                    Assert.True(ReferenceEquals(actual, clone.Components.Single(c => c.GetType() == inTemplate.GetType())), $"{what} points at the clone's own component");
                    break;
                case Array array:
                    Assert.False(ReferenceEquals(expected, actual), $"{what} is the clone's own array");
                    Assert.True(array.Cast<object>().SequenceEqual(((Array)actual!).Cast<object>()), $"{what} holds the template's elements");
                    break;
                case Platform.Rendering.Gradient gradient:
                    Assert.False(ReferenceEquals(expected, actual), $"{what} is the clone's own gradient");
                    Assert.True(gradient.SameKeys((Platform.Rendering.Gradient)actual!), $"{what} has the template's keys");
                    break;
                case Platform.Rendering.WidthCurve curve:
                    Assert.False(ReferenceEquals(expected, actual), $"{what} is the clone's own curve");
                    Assert.Equal(curve.Keys, ((Platform.Rendering.WidthCurve)actual!).Keys);
                    break;
                case ValueType:
                    Assert.True(Equals(expected, actual), $"{what}: {expected} in the template, {actual} in the clone");
                    break;
                // Reference types without a case above, such as Material, must be the same
                // instance in both.
                default:
                    Assert.True(ReferenceEquals(expected, actual), $"{what} is shared with the template");
                    break;
            }
        }
    }

    /// <summary>What the cloner copies: instance fields of every class below Component, not marked [NonSerialized].</summary>
    private static List<System.Reflection.FieldInfo> ClonedFields(Type type)
    {
        var list = new List<System.Reflection.FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each class
        // is asked for its own fields in turn, stopping short of Component.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list;
    }

    /// <summary>
    /// Returns the component of exactly this type if there is one, otherwise makes one through its
    /// parameterless constructor. Reuse keeps the Single lookups in the test valid when several
    /// fields share a component type.
    /// </summary>
    private static Component Add(SceneObject o, Type type)
        => o.Components.FirstOrDefault(c => c.GetType() == type)
           ?? o.AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>A value of the field's type that differs from what a new component holds.</summary>
    private static object ValueFor(System.Reflection.FieldInfo f, Component source, SceneObject template, int i)
    {
        var t = f.FieldType;
        object? now = f.GetValue(source);
        if (t == typeof(int)) return 11 + i;
        if (t == typeof(float)) return 2.5f + i;
        if (t == typeof(bool)) return !(bool)now!;
        // Picks the first value other than the current one; an enum with a single value would
        // throw here.
        if (t.IsEnum) return Enum.GetValues(t).Cast<object>().First(v => !v.Equals(now));
        if (t == typeof(Vector3)) return new Vector3(1 + i, 2, 3);
        if (t == typeof(Vector3[])) return new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(7, 8, 9) };
        if (t == typeof(Platform.Rendering.Gradient)) return new Platform.Rendering.Gradient(Color.Red, Color.Blue);
        if (t == typeof(Platform.Rendering.WidthCurve)) return new Platform.Rendering.WidthCurve((0f, 0.5f), (1f, 2f));
        if (t == typeof(Platform.Rendering.Material)) return new Platform.Rendering.Material(Platform.Rendering.ShaderProgram.UnlitTransparent);
        if (typeof(Component).IsAssignableFrom(t) && t != source.GetType()) return Add(template, t);
        // An unknown field type, or a reference to the component's own type, stops the test, so a
        // new kind of field cannot go unchecked.
        throw new InvalidOperationException($"This test has no value for {f.DeclaringType!.Name}.{f.Name} of type {t.Name}: teach it one.");
    }
}
