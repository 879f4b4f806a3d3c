/*
 * Puts two objects, Own and Other, into a scene and checks what the contact system reports about
 * them. ContactRecorder sits on Own and keeps each contact it hears in order, so the tests read
 * its list after some frames. The ray test asks the ContactWorld directly.
 */
using Corvane.Platform.Contacts;

namespace Corvane.Tests.Platform;

public sealed class ContactRecorder : Component, IContactListener
{
    public List<Contact> Heard { get; } = [];

    public void OnContact(Contact contact) => Heard.Add(contact);
}

public sealed class ContactTests
{
    private static PlaySession Start(string other, string own = "BoxCollider") =>
        TestScene.Start(
            $$"""
            scenes:
              Test:
                - { name: Own, components: [{{own}}, ContactRecorder] }
                - { name: Other, layer: Enemy, {{other}} }
            """
        );

    /// <summary>
    /// Unit boxes meet below a distance of 1. Turned by 45 degrees, one reaches 0.71 along X, so
    /// 1.1 still touches; at (0.9, 0.9) the centres are 1.27 apart on the diagonal, beyond 0.71 +
    /// 0.5. In the last case the shapes coincide, but Other's layer is not among those that Own
    /// meets.
    /// </summary>
    [Theory]
    [InlineData("BoxCollider", "position: [0.9, 0, 0], components: [BoxCollider]", true)]
    [InlineData("BoxCollider", "position: [1.1, 0, 0], components: [BoxCollider]", false)]
    [InlineData("BoxCollider", "position: [1.1, 0, 0], rotation: [0, 45, 0], components: [BoxCollider]", true)]
    [InlineData("BoxCollider", "position: [0.9, 0, 0.9], rotation: [0, 45, 0], components: [BoxCollider]", false)]
    [InlineData("BoxCollider", "position: [0.9, 0, 0.9], components: [SphereCollider]", false)]
    [InlineData("SphereCollider", "position: [1.4, 0, 0], scale: 2, components: [SphereCollider]", true)]
    [InlineData("SphereCollider", "position: [0.9, 0, 0], components: [BoxCollider]", true)]
    [InlineData("{ BoxCollider: { Meets: [Pickup] } }", "components: [BoxCollider]", false)]
    public void Shapes_touch_only_where_they_overlap(string own, string other, bool touches)
    {
        using var game = Start(other, own);
        game.Frames(3);
        Assert.Equal(touches, game.Get<ContactRecorder>("Own").Heard.Count > 0);
    }

    [Theory]
    [InlineData("Other", true)]
    [InlineData("Own", false)]
    public void A_contact_enters_stays_and_exits_when_either_side_is_switched_off(string removed, bool trigger)
    {
        using var game = Start($"components: [{{ BoxCollider: {{ IsTrigger: {trigger} }} }}]");
        var heard = game.Get<ContactRecorder>("Own").Heard;
        game.Frames(3);
        game.Find(removed).SetActive(false);
        game.Frames(10);
        Assert.Equal(
            [ContactPhase.Enter, ContactPhase.Stay, ContactPhase.Exit],
            heard.Select(contact => contact.Phase)
        );
        // Only Other's collider is the trigger, yet Own hears of it, and the Exit still names
        // Other after the switch-off.
        Assert.All(heard, contact => Assert.Equal((trigger, "Other"), (contact.IsTrigger, contact.Other.Name)));
    }

    /// <summary>
    /// The box's near face is at -0.5 and the sphere's at 2.5, hence 4.5 and 7.5 from -5. The
    /// direction is three units long, which must stretch neither the distance nor the reach.
    /// </summary>
    [Theory]
    [InlineData(new[] { Layer.Default, Layer.Enemy }, 20, 4.5f)]
    [InlineData(new[] { Layer.Enemy }, 20, 7.5f)]
    [InlineData(new[] { Layer.Enemy }, 7, null)]
    public void A_ray_finds_the_nearest_collider_on_its_layers(Layer[] layers, float length, float? distance)
    {
        using var game = Start("position: [0, 0, 3], components: [SphereCollider]");
        bool hits = game
            .Host.Get<ContactWorld>()
            .Raycast(new(0, 0, -5), Vector3.UnitZ * 3, length, LayerMask.Of(layers), out var hit);
        Assert.Equal(distance, hits ? hit.Distance : null);
    }
}
