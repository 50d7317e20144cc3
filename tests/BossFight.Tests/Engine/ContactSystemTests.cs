/*
 * Checks which colliders the contact system finds touching, and how often and in what order it
 * tells them. Tests place circles and boxes in an empty game; each comes with a ContactProbe whose
 * Heard list gathers the names of what it met, and Frame runs the steps that find and deliver
 * contacts. A name is added when a touch begins and not while it lasts, so the length of Heard
 * counts beginnings. Moves and switches made between frames show their effect at the next Frame.
 * Two tests with random layouts compare the result with a plain check of all pairs.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Physics;

public class ContactSystemTests
{
    [Fact]
    public void A_contact_that_began_is_reported_once_to_both_sides_while_they_keep_touching()
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var b = game.Circle("B", 0.8f, 0);

        game.Frame(5);

        Assert.Equal(new[] { "B" }, a.Heard);
        Assert.Equal(new[] { "A" }, b.Heard);
    }

    [Fact]
    public void Parting_and_meeting_again_begins_a_new_contact()
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var b = game.Circle("B", 0.8f, 0);
        game.Frame();

        // The frames spent apart end the first contact; without them the pair would never be seen
        // parted.
        b.MoveTo(5, 0);
        game.Frame(2);
        b.MoveTo(0.5f, 0);
        game.Frame(2);

        Assert.Equal(2, a.Heard.Count);
        Assert.Equal(2, b.Heard.Count);
    }

    /// <summary>
    /// The circle sits at the origin, and dy comes before dx. The corner cases tell the true
    /// outline from a bounding box: the box's corner is 0.5 in from its centre, so at 0.9 the gap
    /// is 0.4 each way, about 0.57 in a line and more than the radius of 0.5. At 0.8 it is 0.3 each
    /// way, about 0.42, and they touch.
    /// </summary>
    [Theory]
    [InlineData("circle-circle apart", "circle", 0f, 1.01f, false)]
    [InlineData("circle-circle touching", "circle", 0f, 0.99f, true)]
    [InlineData("circle-box side", "box", 0f, 0.99f, true)]
    [InlineData("circle-box side apart", "box", 0f, 1.01f, false)]
    [InlineData("circle-box corner gap", "box", 0.9f, 0.9f, false)]
    [InlineData("circle-box corner touching", "box", 0.8f, 0.8f, true)]
    public void Shapes_touch_by_their_true_outline(string _, string shape, float dy, float dx, bool expected)
    {
        var game = TestGame.Empty();
        var circle = game.Circle("C", 0, 0, radius: 0.5f);
        // The box reaches 0.5 either side of its centre, so a 0.5 circle touches its face at a centre distance of 1.
        var other = shape == "box" ? game.Box("O", dx, dy, 1f, 1f) : game.Circle("O", dx, dy, radius: 0.5f);

        game.Frame();

        Assert.Equal(expected, circle.Heard.Count == 1);
        Assert.Equal(expected, other.Heard.Count == 1);
    }

    [Fact]
    public void Boxes_overlap_as_rectangles_and_follow_their_scale()
    {
        var game = TestGame.Empty();
        // Wide reaches 0.1 above its centre and Far starts at 0.5 - 0.25 = 0.25, so they miss
        // although they overlap in x. Scaling Wide's height by 3 lifts its top to 0.3, past Far's
        // lower edge.
        var wide = game.Box("Wide", 0, 0, 4f, 0.2f);
        var far = game.Box("Far", 1.9f, 0.5f, 0.5f, 0.5f);
        game.Frame();
        Assert.Empty(wide.Heard);

        wide.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        game.Frame();

        Assert.Equal(new[] { "Far" }, wide.Heard);
        Assert.Equal(new[] { "Wide" }, far.Heard);
    }

    [Fact]
    public void A_switched_off_collider_touches_nothing_and_switching_it_on_over_an_object_begins_a_contact()
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var b = game.Circle("B", 0.5f, 0);
        b.Collider().Enabled = false;

        game.Frame(3);
        Assert.Empty(a.Heard);
        Assert.Empty(b.Heard);

        // Nothing moves here: switching on must itself begin the contact.
        b.Collider().Enabled = true;
        game.Frame(3);
        Assert.Equal(new[] { "B" }, a.Heard);
        Assert.Equal(new[] { "A" }, b.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_switched_off_or_hidden_leaves_the_contact_system_and_joins_again_when_back(bool switchOff)
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var b = game.Circle("B", 0.8f, 0);
        game.Frame();
        Assert.Equal(2, game.World.Contacts.ColliderCount);

        if (switchOff) b.Collider().Enabled = false;
        else b.GameObject.SetActive(false);
        // C lies within reach of B but not of A, so while B is away C hears nothing. The count
        // stays at 2 because C joins as B leaves.
        var newcomer = game.Circle("C", 1.6f, 0);
        game.Frame(3);

        Assert.Equal(2, game.World.Contacts.ColliderCount);
        Assert.Equal(new[] { "A" }, b.Heard);
        Assert.Empty(newcomer.Heard);

        if (switchOff) b.Collider().Enabled = true;
        else b.GameObject.SetActive(true);
        game.Frame(3);

        Assert.Equal(3, game.World.Contacts.ColliderCount);
        // B's return begins its contact with A anew and its first with C, in the order in which
        // those two were made.
        Assert.Equal(new[] { "A", "A", "C" }, b.Heard);
        Assert.Equal(new[] { "B", "B" }, a.Heard);
        Assert.Equal(new[] { "B" }, newcomer.Heard);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_touch_nothing()
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var hidden = game.Circle("Hidden", 0.2f, 0);
        var gone = game.Circle("Gone", -0.2f, 0);
        // Both leave before the first frame, so the system must not pick them up at all.
        hidden.GameObject.SetActive(false);
        game.World.Destroy(gone.GameObject);

        game.Frame(3);

        Assert.Empty(a.Heard);
        Assert.Equal(0, game.World.Contacts.TouchingCount);
    }

    [Fact]
    public void An_object_deactivated_by_an_earlier_callback_of_the_frame_hears_and_causes_nothing_more()
    {
        var game = TestGame.Empty();
        // The shot touches both targets in the same frame; its first contact returns it, as a projectile does.
        var shot = game.Circle("Shot", 0, 0, radius: 0.3f);
        shot.DeactivateOnContact = true;
        // First and Second are 1 apart with radii adding up to 0.6, so each touches the shot but
        // not the other.
        var first = game.Circle("First", 0.5f, 0, radius: 0.3f);
        var second = game.Circle("Second", -0.5f, 0, radius: 0.3f);

        game.Frame();

        Assert.Single(shot.Heard);
        // The test leaves open which target is met first and works out the partner from what the
        // shot heard. That partner still hears the shot, though the shot may already be switched
        // off.
        var partner = shot.Heard[0] == "First" ? first : second;
        var other = partner == first ? second : first;
        Assert.Equal(new[] { "Shot" }, partner.Heard);
        Assert.Empty(other.Heard);
    }

    [Fact]
    public void The_partner_still_hears_a_contact_whose_first_side_left_in_its_callback()
    {
        var game = TestGame.Empty();
        var a = game.Circle("A", 0, 0);
        var b = game.Circle("B", 0.5f, 0);
        // Whichever side is told first switches itself off in its callback; the other must be told
        // all the same.
        a.DeactivateOnContact = true;
        b.DeactivateOnContact = true;

        game.Frame();

        Assert.Equal(new[] { "B" }, a.Heard);
        Assert.Equal(new[] { "A" }, b.Heard);
    }

    /// <summary>
    /// The pairs 3, 3 show that a layer can also be kept from touching itself.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(1, 2, false, false)]
    [InlineData(3, 3, true, true)]
    [InlineData(3, 3, false, false)]
    public void The_layer_matrix_decides_which_layers_can_touch(int layerA, int layerB, bool collide, bool expected)
    {
        var game = TestGame.Empty();
        game.World.Contacts.SetLayerCollision(layerA, layerB, collide);
        var a = game.Circle("A", 0, 0, layer: layerA);
        var b = game.Circle("B", 0.5f, 0, layer: layerB);

        game.Frame();

        Assert.Equal(expected, a.Heard.Count == 1);
        Assert.Equal(expected, b.Heard.Count == 1);
        // Asked with the layers swapped, since the matrix must give the same answer both ways
        // round.
        Assert.Equal(collide, game.World.Contacts.LayersCollide(layerB, layerA));
    }

    [Fact]
    public void Out_of_range_layers_are_ignored_rather_than_crash()
    {
        var game = TestGame.Empty();
        // The call must neither throw nor change other layers: A and B, on the default layer,
        // still touch.
        game.World.Contacts.SetLayerCollision(-1, 40, false);
        var a = game.Circle("A", 0, 0);
        game.Circle("B", 0.5f, 0);

        game.Frame();

        Assert.Single(a.Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pooled_object_respawned_over_the_same_target_begins_touching_again(bool sameFrame)
    {
        var game = TestGame.Empty();
        var target = game.Circle("Target", 0, 0);
        var shot = game.Circle("Shot", 0.5f, 0);
        game.Frame();

        // The shot overlaps the target both before and after the move, 0.5 to either side. With
        // sameFrame no frame sees them apart, so overlap alone cannot show that the contact ended;
        // leaving and rejoining has to end it.
        shot.GameObject.SetActive(false);
        if (!sameFrame) game.Frame(2);
        shot.MoveTo(-0.5f, 0);
        shot.GameObject.SetActive(true);
        game.Frame(2);

        Assert.Equal(2, target.Heard.Count);
        Assert.Equal(2, shot.Heard.Count);
    }

    [Fact]
    public void An_object_respawned_elsewhere_by_a_callback_does_not_hear_the_pairs_of_its_old_place()
    {
        var game = TestGame.Empty();
        var shot = game.Circle("Shot", 0, 0, radius: 0.3f);
        var first = game.Circle("First", 0.5f, 0, radius: 0.3f);
        var second = game.Circle("Second", -0.5f, 0, radius: 0.3f);
        // First was made before Second, so its callback runs while the shot's pair with Second is
        // still to be delivered.
        first.GameObject.AddComponent<Respawner>().Target = shot.GameObject;

        game.Frame();

        // The shot was sent far away (deactivated and activated again) by First's callback.
        Assert.Single(shot.Heard);
        Assert.Empty(second.Heard);
        game.Frame();
        Assert.Single(shot.Heard);
    }

    /// <summary>
    /// Sends its target away and brings it back within one callback. The target is active again
    /// when later pairs come up, so a check for being active is not enough to drop the pairs found
    /// at its old place.
    /// </summary>
    private sealed class Respawner : Component
    {
        public GameObject? Target;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject != Target) return;
            Target.SetActive(false);
            Target.Transform.Position = new Vector3(50f, 50f, 0f);
            Target.SetActive(true);
        }
    }

    [Fact]
    public void Contacts_are_delivered_in_the_order_the_colliders_were_made_whatever_their_place()
    {
        // The hub covers all six, which lie out of order in x, so an order that came from place or
        // grid cell would differ from the names. The farthest, at 2.5 and -1.25, is about 2.8 from
        // the centre, within the reach of 3.2.
        var game = TestGame.Empty();
        var hub = game.Circle("Hub", 0, 0, radius: 3f);
        var names = new[] { "N0", "N1", "N2", "N3", "N4", "N5" };
        var xs = new[] { 2.5f, -2.5f, 0f, 1.2f, -1.7f, 0.4f };
        for (var i = 0; i < names.Length; i++) game.Circle(names[i], xs[i], -xs[i] * 0.5f, radius: 0.2f);

        game.Frame();

        Assert.Equal(names, hub.Heard);
    }

    // Colliders that leave free their place for the next to join, and the list closes up once most have left; neither
    // changes who hears what, or in which order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_that_takes_the_place_of_one_that_left_changes_no_order(bool mostLeave)
    {
        var game = TestGame.Empty();
        var hub = game.Circle("Hub", 0, 0, radius: 3f);
        // Kept off until the end, so that the hub meets all seven near circles in a single frame
        // and its list shows their order.
        hub.Collider().Enabled = false;
        var near = new List<ContactProbe>();
        for (var i = 0; i < 6; i++) near.Add(game.Circle("N" + i, 0.3f * i - 1f, 0f, radius: 0.2f));
        var far = new List<ContactProbe>();
        for (var i = 0; i < 200; i++) far.Add(game.Circle("F" + i, 50f + i, 50f, radius: 0.2f));
        game.Frame();

        // N1 gives up its place before N6 joins and comes back after it. The hub must still hear
        // N1 second, by when it was made and not by when it rejoined.
        near[1].GameObject.SetActive(false);
        if (mostLeave) foreach (var f in far) f.GameObject.SetActive(false);
        game.Frame();
        var late = game.Circle("N6", 1.5f, 0f, radius: 0.2f);
        game.Frame();
        near[1].GameObject.SetActive(true);
        hub.Collider().Enabled = true;
        game.Frame();

        Assert.Equal(new[] { "N0", "N1", "N2", "N3", "N4", "N5", "N6" }, hub.Heard);
        Assert.Equal(new[] { "Hub" }, late.Heard);
        // The hub, N0 to N5 and N6 make 8; the 200 far circles are added when they stay.
        Assert.Equal(mostLeave ? 8 : 208, game.World.Contacts.ColliderCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void The_broadphase_finds_exactly_the_pairs_an_all_pairs_check_finds(float cellSize)
    {
        var game = TestGame.Empty();
        // Cells smaller than many shapes, and cells larger than most, must give the same pairs.
        game.World.Contacts.CellSize = cellSize;
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new Random(7);
        var probes = new List<ContactProbe>();
        for (var i = 0; i < 300; i++)
        {
            var x = (float)(rng.NextDouble() * 20 - 10);
            var y = (float)(rng.NextDouble() * 10 - 5);
            probes.Add(i % 3 == 0
                ? game.Box("O" + i, x, y, (float)(0.1 + rng.NextDouble() * 1.5), (float)(0.1 + rng.NextDouble() * 1.5))
                : game.Circle("O" + i, x, y, (float)(0.05 + rng.NextDouble() * 0.6)));
        }
        // A few giants cover hundreds of cells and a negative quadrant.
        probes.Add(game.Box("Floor", 0, -5, 40f, 1f));
        probes.Add(game.Circle("Giant", -8, 4, 6f));

        game.Frame();

        // All contacts begin in the one frame, so each overlapping pair must appear twice in the
        // lists, once per side. The floor of 100 keeps the test from passing on a nearly empty
        // layout, and the check for distinct names catches a pair reported twice, for instance
        // through two shared cells.
        var expected = 0;
        for (var i = 0; i < probes.Count; i++)
            for (var j = i + 1; j < probes.Count; j++)
                if (ContactSystem.Overlaps(probes[i].Collider(), probes[j].Collider())) expected++;
        Assert.True(expected > 100);
        Assert.Equal(expected * 2, probes.Sum(p => p.Heard.Count));
        Assert.All(probes, p => Assert.Equal(p.Heard.Count, p.Heard.Distinct().Count()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_a_layer_matrix_the_broadphase_finds_exactly_the_touching_pairs_of_layers_that_can_touch(int seed)
    {
        var game = TestGame.Empty();
        var contacts = game.World.Contacts;
        var rng = new Random(seed);
        // The product of two random numbers favours low layers: 0.5 * 0.5 * 7.5 is 1.875, which
        // gives layer 1, while 0.9 * 0.9 * 7.5 is about 6 and is held to layer 4.
        const int layers = 5;
        // Starting b at a covers each pair of layers once, including a layer with itself.
        for (var a = 0; a < layers; a++)
            for (var b = a; b < layers; b++)
                contacts.SetLayerCollision(a, b, rng.Next(2) == 0);
        var probes = new List<ContactProbe>();
        for (var i = 0; i < 400; i++)
        {
            // Uneven layer sizes, so either side of a pair of layers can be the smaller one.
            var layer = Math.Min(layers - 1, (int)(rng.NextDouble() * rng.NextDouble() * layers * 1.5));
            var x = (float)(rng.NextDouble() * 20 - 10);
            var y = (float)(rng.NextDouble() * 10 - 5);
            probes.Add(i % 4 == 0
                ? game.Box("O" + i, x, y, (float)(0.1 + rng.NextDouble()), (float)(0.1 + rng.NextDouble()), layer)
                : game.Circle("O" + i, x, y, (float)(0.05 + rng.NextDouble() * 0.5), layer));
        }
        probes.Add(game.Box("Floor", 0, -5, 40f, 1f, layer: 1));
        probes.Add(game.Circle("Giant", -8, 4, 6f, layer: 3));

        game.Frame();

        // Lists of names, not just a count, so that a missed pair cannot be hidden by a wrong one.
        // Both sides are sorted before comparing because order is not the point here, but a name
        // heard twice would still show.
        var expected = new List<string>[probes.Count];
        for (var i = 0; i < probes.Count; i++) expected[i] = new List<string>();
        for (var i = 0; i < probes.Count; i++)
            for (var j = i + 1; j < probes.Count; j++)
            {
                var (p, q) = (probes[i], probes[j]);
                if (!contacts.LayersCollide(p.GameObject.Layer, q.GameObject.Layer) || !ContactSystem.Overlaps(p.Collider(), q.Collider())) continue;
                expected[i].Add(q.GameObject.Name);
                expected[j].Add(p.GameObject.Name);
            }
        Assert.True(expected.Sum(e => e.Count) > 100);
        for (var i = 0; i < probes.Count; i++) Assert.Equal(expected[i].Order(), probes[i].Heard.Order());
    }

    [Fact]
    public void An_offset_collider_is_centred_by_its_object_rotation()
    {
        var game = TestGame.Empty();
        var arm = game.Circle("Arm", 0, 0, radius: 0.2f);
        // The offset turns with the object: (2, 0) turned by 90 degrees becomes (0, 2), just where
        // Above stands. Before the turn the collider is at (2, 0) and touches nothing.
        arm.Collider().Offset = new Vector2(2f, 0f);
        var above = game.Circle("Above", 0, 2f, radius: 0.2f);
        game.Frame();
        Assert.Empty(arm.Heard);

        arm.Transform.Rotation = new Rotation(90f);
        game.Frame();

        Assert.Equal(new[] { "Above" }, arm.Heard);
    }

    [Fact]
    public void A_new_scene_starts_with_every_layer_touching_and_no_remembered_pairs()
    {
        var game = TestGame.Empty();
        // Set before the scene change, to show that loading resets it: A2 and B2 use the same two
        // layers and do touch.
        game.World.Contacts.SetLayerCollision(1, 2, false);
        game.Circle("A", 0, 0, layer: 1);
        game.Circle("B", 0.5f, 0, layer: 2);
        game.Frame();

        game.World.LoadSceneNow("Gallery");
        var a = game.Circle("A2", 0, 0, layer: 1);
        game.Circle("B2", 0.5f, 0, layer: 2);
        game.Frame();

        Assert.Equal(new[] { "B2" }, a.Heard);
        // Only A2 and B2 count; the old scene's colliders are gone.
        Assert.Equal(2, game.World.Contacts.ColliderCount);
    }
}
