/*
 * Checks which triggers a Mover listens to and for how long, using RecordingMover to log what it
 * hears. The list is settled at the first enable, either collected from the mover's own object or
 * taken as given, so the tests control what exists before that moment. Later enables and disables
 * must only attach and detach the listeners.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.input;

public class MoverTests : InputFixture
{
    [Fact]
    public void An_empty_list_collects_the_triggers_of_the_own_object_at_the_first_enable_and_keeps_them()
    {
        MouseEventTrigger own = Touchable("Own", new Vector3(0, 0, 5));
        // The object now has two triggers and its child gets a third; the expected count of 2
        // shows that children are not searched.
        own.gameObject.AddComponent<MouseEventTrigger>();
        GameObject child = own.gameObject.AddChild("Child");
        child.SetActive(true);
        child.AddComponent<MouseEventTrigger>();

        RecordingMover mover = own.gameObject.AddComponent<RecordingMover>();
        List<MouseEventTrigger> first = mover.TriggerList;
        own.gameObject.AddComponent<MouseEventTrigger>();  // added later: not collected
        mover.enabled = false;
        mover.enabled = true;

        Assert.Equal(2, mover.triggerList.Count);
        Assert.All(mover.triggerList, t => Assert.Same(own.gameObject, t.gameObject));
        Assert.Same(first, mover.TriggerList);
    }

    [Fact]
    public void Re_enabling_never_subscribes_twice_and_a_disabled_mover_hears_nothing()
    {
        MouseEventTrigger box = Touchable("Box", new Vector3(0, 0, 5));
        RecordingMover mover = box.gameObject.AddComponent<RecordingMover>();
        // A subscription left over from the first enable would make each event appear twice in the
        // log.
        mover.enabled = false;
        mover.enabled = true;
        Step();

        Press(Centre);
        Step();
        Release(Centre);
        mover.enabled = false;
        Press(Centre);

        Assert.Equal(new[] { "down Box", "move Box", "up Box" }, mover.heard);
    }

    [Fact]
    public void A_mover_listens_to_the_triggers_it_is_given_and_a_missing_list_means_none()
    {
        MouseEventTrigger other = Touchable("Other", new Vector3(0, 0, 5));
        var go = new GameObject("Tool");
        // Kept inactive while the lists are set, since enabling is what collects and subscribes.
        go.SetActive(false);
        RecordingMover given = go.AddComponent<RecordingMover>();
        given.triggerList = new List<MouseEventTrigger> { other };
        RecordingMover none = go.AddComponent<RecordingMover>();
        // Null must survive enabling without an exception and without any events being heard.
        none.TriggerList = null;
        go.SetActive(true);
        Step();

        Press(Centre);

        Assert.Equal(new[] { "down Other" }, given.heard);
        Assert.Empty(none.heard);
        go.SetActive(false); // disabling with no list is harmless
    }
}
