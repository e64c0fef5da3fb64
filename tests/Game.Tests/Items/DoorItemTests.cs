/*
 * Checks how a DoorItem swings when it is interacted with, using a PropFixture that spawns the
 * door, runs frames and counts sounds. Each test calls InteractItem, advances the loop by a known
 * time and compares the picture's X and Y angles with a point between _start and _end. A full
 * swing takes one second, so the elapsed seconds are also its progress.
 */
using System.Numerics;
using Data;
using Engine.Physics;
using Items.ItemTypes.Doors;

namespace Game.Tests.Items;

public class DoorItemTests
{
    /// <summary>
    /// Closed and open angles about X and Y; they must match what the fixture's door entry sets.
    /// </summary>
    private static readonly Vector2 _start = new(10f, 20f);
    private static readonly Vector2 _end = new(30f, 80f);

    private static Vector2 Angles(DoorItem door)
    {
        var e = door.itemSpriteRenderer!.Transform.LocalEulerAngles;
        return new Vector2(e.X, e.Y);
    }

    private static void AssertAngles(Vector2 expected, DoorItem door)
    {
        var actual = Angles(door);
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ASwingTurnsOnlyThePictureLinearlyAboutXAndY()
    {
        using var props = new PropFixture();
        var door = props.Spawn<DoorItem>(PropFixture.Entry<DoorItem>());
        var picture = door.itemSpriteRenderer!.Transform;
        // A Z angle the swing has no part in, checked at the end to show that only X and Y are
        // written.
        picture.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        var body = door.GetComponent<Rigidbody2D>()!;
        var box = door.GetComponent<BoxCollider2D>()!;
        props.Loop.RunFrames(1);

        door.InteractItem();
        // Checked before a frame has run: the interaction itself puts the picture at the start
        // angles.
        AssertAngles(_start, door);
        props.Loop.RunSeconds(0.25f);
        // A quarter of the way is (15, 35); at 0.75 seconds it is (25, 65). Equal shares of time
        // and angle show that the swing is linear.
        AssertAngles(Vector2.Lerp(_start, _end, 0.25f), door);
        props.Loop.RunSeconds(0.5f);
        AssertAngles(Vector2.Lerp(_start, _end, 0.75f), door);
        props.Loop.RunSeconds(0.5f);

        AssertAngles(_end, door);
        Assert.Equal(15f, picture.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, body.Rotation);
        Assert.Equal(Vector2.Zero, body.Position);
        Assert.Equal(new Vector2(1f, 0.5f), box.Size);
        Assert.Equal(Quaternion.Identity, door.Transform.Rotation);
    }

    [Fact]
    public void TwoInteractionsFarApartSwingOpenAndBack()
    {
        using var props = new PropFixture();
        var door = props.Spawn<DoorItem>(PropFixture.Entry<DoorItem>());

        door.InteractItem();
        props.Loop.RunSeconds(1.5f);
        AssertAngles(_end, door);
        door.InteractItem();
        AssertAngles(_end, door);
        // Half a second into the way back the angles are (20, 50), the midpoint again.
        props.Loop.RunSeconds(0.5f);
        AssertAngles(Vector2.Lerp(_end, _start, 0.5f), door);
        props.Loop.RunSeconds(0.6f);

        AssertAngles(_start, door);
        Assert.Equal(2, props.Audio.CountPlays(PropFixture.InteractClip));
    }

    [Fact]
    public void AnInteractionDuringASwingOnlyFlipsTheStateSoTheNextSwingsTheSameWayAgain()
    {
        using var props = new PropFixture();
        var door = props.Spawn<DoorItem>(PropFixture.Entry<DoorItem>());

        door.InteractItem();
        props.Loop.RunSeconds(0.5f);
        // The running swing is not turned round: it stays at (20, 50) and goes on to _end. The
        // state has flipped twice by now, so the third interaction opens again and the picture
        // jumps back to _start.
        door.InteractItem();
        AssertAngles(Vector2.Lerp(_start, _end, 0.5f), door);
        props.Loop.RunSeconds(0.6f);
        AssertAngles(_end, door);

        door.InteractItem();
        AssertAngles(_start, door);
        props.Loop.RunSeconds(1.1f);

        AssertAngles(_end, door);
        Assert.Equal(3, props.Audio.CountPlays(PropFixture.InteractClip));
    }

    [Fact]
    public void TheDoorRaisesItsDestroyEventOnceAndTheKindComesFromTheTemplate()
    {
        using var props = new PropFixture();
        // The entry says Explosive but the template holds a DoorItem; the swing and the missing
        // explosion show that the component decides, not the entry's item type.
        var door = props.Spawn<DoorItem>(PropFixture.Entry<DoorItem>(itemType: ItemType.Explosive));
        var raised = 0;
        door.OnDestroyEvent.Subscribe(() => raised++);

        door.InteractItem();
        props.Loop.RunSeconds(2f);
        AssertAngles(_end, door);
        door.ApplyDamage(100f, null);
        props.Loop.RunFrames(2);

        Assert.Equal(1, raised);
        Assert.DoesNotContain(props.Scene.RootObjects, o => o.Name == "Explosion");
    }
}
