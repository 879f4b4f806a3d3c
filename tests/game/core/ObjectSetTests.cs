/*
 * Checks a shared set of game objects and the components that fill it, count it, measure distance
 * to it and move children between its members. One scene serves all tests: Row puts its three
 * posts into the set, and Walker carries the components that read it.
 */
namespace Corvane.Tests.Core;

public sealed class ObjectSetTests : IDisposable
{
    /// <summary>
    /// The text is not interpolated by C#, so $n is left to the scene reader, which places the
    /// posts at x = 0, 10 and 20. Row fills the set twice, on Create and on Enable, to show that a
    /// member is not entered double.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          GameObjectSet_SO: { Posts: {} }
          SO_ProxyEvent: { Next: {}, Back: {}, Entered: {}, Left: {} }
          SO_ProxyBool: { Enough: {}, Near: {} }
        scenes:
          Test:
            - name: Row
              components:
                - each: { when: [Create, Enable] }
                  PopulateProxyGameObjectSet: { _proxySet: Posts, _populateOn: $when, _target: Row, _removeOnDisable: true }
              children: [{ each: { n: [0, 1, 2] }, name: Post$n, position: ["${n}0", 0, 0] }]
            - name: Walker
              position: [-9, 0, 0]
              children: [name: Hat, name: Flag]
              components:
                - GameObjectSet_HasItems: { _set: Posts, _minCount: 3, _proxyValue: Enough }
                - GOSet_PrxBool_InTriggerRange: { _distanceOrigin: ., _distantTargets: Posts, _triggerDistance: 5, _inTrigger: Near }
                - GOSet_DistanceTrigger_ReParent:
                    { _distanceOrigin: ., _reparentTarget: Hat, _distantTargets: Posts, _triggerDistance: 5, _onEnter: Entered, _onExit: Left }
                - ParentSwitch_GameObjectSet_SO: { _target: Flag, _setSO: Posts, _switchEvent: Next, _resetEvent: Back }
        """
    );

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Members_are_listed_once_counted_while_active_and_taken_out_again()
    {
        // Held across the whole test as a live view of the set. Switching off Post1 lowers the
        // active count below 3 but leaves it listed; only disabling Row removes the members.
        var members = _game.Asset<GameObjectSet_SO>("Posts").SetItems;
        _game.Play("frames 1\nexpect Enough == true");
        _game.Find("Post1").SetActive(false);
        _game.Play("frames 1\nexpect Enough == false");
        Assert.Equal(3, members.Count);
        _game.Find("Row").SetActive(false);
        Assert.Empty(members);
    }

    [Fact]
    public void Walking_past_all_members_is_one_entry_and_one_exit()
    {
        // With a trigger distance of 5, x = -6 is outside and -5 just inside, as the limit is
        // inclusive. At 12 the nearest post is another one, which is no new entry, and 26 is 6
        // past the last. Hat stays with Post0, the post of the entry.
        foreach (var (x, near) in new[] { (-6, false), (-5, true), (12, true), (26, false) })
        {
            _game.Find("Walker").Transform.Position = new(x, 0, 0);
            _game.Frame();
            Assert.Equal(near, _game.Bool("Near").Value);
        }
        _game.Play("expect fired:Entered == 1\nexpect fired:Left == 1\nexpect Post0/Hat.x == 0");
    }

    [Fact]
    public void Parents_take_turns_from_the_second_on()
    {
        // The sequence is lazy, and Join runs through it once, so each event fires once and the
        // parent is read straight after it, without a frame between. The third Next wraps round to
        // Post0, and Back returns Flag to Walker.
        var parents = "Next Next Next Back Next"
            .Split()
            .Select(fired =>
            {
                _game.Fire(fired);
                return _game.Find("Flag").Parent!.Name;
            });
        Assert.Equal("Post1 Post2 Post0 Walker Post1", string.Join(' ', parents));
    }
}
