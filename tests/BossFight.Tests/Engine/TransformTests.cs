using System.Numerics;
using BossFight.Engine;

namespace BossFight.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(90f, false, 0f, 1f)]
    [InlineData(180f, false, -1f, 0f)]
    [InlineData(-90f, false, 0f, -1f)]
    [InlineData(0f, true, -1f, 0f)]
    [InlineData(30f, true, -0.8660254f, -0.5f)]
    public void Right_is_the_objects_own_x_axis_mirrored_first_then_turned_counter_clockwise(float angle, bool mirrored, float x, float y)
    {
        var game = EngineScenes.Empty();
        var obj = game.World.CreateObject("Shot");
        obj.Transform.Rotation = new Rotation(angle, mirrored);

        Near(new Vector3(x, y, 0), obj.Transform.Right);
    }

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var game = EngineScenes.Empty();
        var parent = game.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(2, 1, 0);
        parent.Transform.Rotation = Rotation.Z(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = game.World.CreateObject("Child", parent);

        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        Near(new Vector3(2, 3, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation.Angle, 4);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
        child.Transform.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_one(bool keepWorld)
    {
        var game = EngineScenes.Empty();
        var parent = game.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation.MirrorY;
        var obj = game.World.CreateObject("Obj");
        obj.Transform.Position = new Vector3(1, 2, 0);

        obj.Transform.SetParent(parent.Transform, keepWorld);

        Assert.Same(parent, obj.Parent);
        Assert.Null(game.Scene.Find("Obj"));
        Near(keepWorld ? new Vector3(1, 2, 0) : new Vector3(4, 2, 0), obj.Transform.Position);
        obj.Transform.SetParent(null);
        Assert.Same(obj, game.Scene.Find("Obj"));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var game = EngineScenes.Empty();
        var a = game.World.CreateObject("A");
        var b = game.World.CreateObject("B", a);

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Composing_a_rotation_with_its_inverse_gives_the_identity()
    {
        foreach (var r in new[] { Rotation.Z(37), new Rotation(-120, true), Rotation.MirrorY, Rotation.Identity })
        {
            var id = r.Compose(r.Inverse());
            Assert.False(id.Mirrored);
            Assert.Equal(0f, id.Angle, 4);
        }
    }
}
