/*
 * Checks a set that keeps its members packed together, with each member carrying the slot that
 * records its place. Removal moves the last member into the gap, so order is not kept. A set is
 * told by a ref lambda which slot field to use, which lets one object sit in several sets at once.
 */
namespace Tapwing.Tests.Platform;

public sealed class LiveSetTests
{
    private sealed class Member(int order)
    {
        public readonly int Order = order;
        public LiveSetSlot Slot;
        public LiveSetSlot OtherSlot;
    }

    /// <summary>
    /// The lambda returns a ref so that the set writes to the member's own slot and not to a copy.
    /// </summary>
    private static LiveSet<Member> NewSet() => new(static m => ref m.Slot);

    [Fact]
    public void Members_join_once_and_leave_with_the_last_filling_the_gap()
    {
        var set = NewSet();
        var (a, b, c) = (new Member(1), new Member(2), new Member(3));
        set.Add(a); set.Add(b); set.Add(c); set.Add(b);
        Assert.Equal([a, b, c], set.Items.ToArray());

        a.Slot.Leave(a);
        Assert.Equal([c, b], set.Items.ToArray());
        a.Slot.Leave(a); // leaving twice, or without joining, is nothing
        new Member(9).Slot.Leave(new Member(9));
        set.Remove(b);
        Assert.Equal([c], set.Items.ToArray());
        set.Add(a);
        Assert.Equal([c, a], set.Items.ToArray());
    }

    [Fact]
    public void A_copied_slot_does_not_pass_for_membership()
    {
        var set = NewSet();
        var live = new Member(1);
        set.Add(live);
        var clone = new Member(2) { Slot = live.Slot }; // clones copy fields
        // The copied slot points at the place where live sits. Leave must notice that the clone is
        // not the member there, or it would throw live out.
        clone.Slot.Leave(clone);
        set.Add(clone);
        Assert.Equal([live, clone], set.Items.ToArray());
    }

    [Fact]
    public void One_member_can_sit_in_two_sets_and_sorting_keeps_every_slot_true()
    {
        var byOrder = NewSet();
        var other = new LiveSet<Member>(static m => ref m.OtherSlot);
        var members = new[] { new Member(3), new Member(1), new Member(2), new Member(0) };
        foreach (var m in members) { byOrder.Add(m); other.Add(m); }

        Assert.Equal([0, 1, 2, 3], byOrder.SortInPlace((x, y) => x.Order.CompareTo(y.Order)).ToArray().Select(m => m.Order));
        byOrder.Remove(members[1]); // order 1, now at index 1: the last fills its place
        Assert.Equal([0, 3, 2], byOrder.Items.ToArray().Select(m => m.Order));
        Assert.Equal(4, other.Count);
        // The sort and removal in byOrder went through Slot, so each OtherSlot must still lead to
        // the right place.
        foreach (var m in members) other.Remove(m);
        Assert.Equal(0, other.Count);
    }
}
