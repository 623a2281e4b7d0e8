/*
 * Follows one small tree through moves and destruction and checks the sibling order after each
 * stage, both among the scene's roots and under a parent. The stages build on each other, so a
 * changed step alters what the later ones expect.
 */
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Scenes;

[Collection("Scene")]
public class HierarchyOrderTests
{
    private static string[] Names(IEnumerable<Node> nodes) => nodes.Select(n => n.Name).ToArray();

    [Fact]
    public void Parenting_reordering_and_destroying_keep_the_other_siblings_in_order()
    {
        var t = new TestScene();
        var a = t.Create("a");
        var b = t.Create("b");
        var c = t.Create("c");
        var d = t.Create("d");
        var box = t.Create("box");

        // Moved out of the middle of the roots and back in at the end.
        b.Node.SetParent(box.Node);
        Assert.Equal(["a", "c", "d", "box"], Names(t.Scene.Roots));
        d.Node.SetParent(box.Node);
        a.Node.SetParent(box.Node);
        // Children line up in the order they were attached, b, d, a, not in the order they were
        // created.
        Assert.Equal(["b", "d", "a"], Names(box.Node.Children));
        Assert.Equal(2, a.Node.SiblingIndex);

        d.Node.SetAsFirstSibling();
        b.Node.SetAsLastSibling();
        Assert.Equal(["d", "a", "b"], Names(box.Node.Children));

        a.Node.SetParent(null);
        c.Node.SetAsLastSibling();
        // Coming back to the roots puts a at the end, giving c, box, a; moving c last then leaves
        // box, a, c.
        Assert.Equal(["box", "a", "c"], Names(t.Scene.Roots));
        Assert.Equal(1, a.Node.SiblingIndex);

        SceneObject.Destroy(a);
        SceneObject.Destroy(d);
        // Destroy only takes effect at the end of a frame, so the lists are read after one has
        // run.
        t.Host.RunFrames(1);
        Assert.Equal(["box", "c"], Names(t.Scene.Roots));
        Assert.Equal(["b"], Names(box.Node.Children));
        Assert.Equal(0, b.Node.SiblingIndex);
    }
}
