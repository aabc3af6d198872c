/*
 * Checks that a list whose members remember their own slot can be changed, and can survive a
 * throwing callback, while it is being walked.
 */
namespace Platform.Tests.Core;

public sealed class DenseMembersTests
{
    private sealed class Member : IDenseMember
    {
        /// <summary>
        /// -1 means "in no list"; the list writes the slot on joining and must restore -1 on
        /// leaving.
        /// </summary>
        public int DenseSlot { get; set; } = -1;
        public int Visits;
        public Action? OnVisit;
    }

    public DenseMembersTests() => Log.ClearCaptured();

    [Fact]
    public void MembersThatLeaveDuringAWalkAreNeitherSkippedNorVisitedTwice()
    {
        var list = new DenseMembers<Member>();
        var members = Enumerable.Range(0, 6).Select(_ => new Member()).ToArray();
        foreach (var m in members) list.Add(m);
        list.Add(members[0]); // joining twice changes nothing
        var late = new Member();
        // Member 3 removes itself and a member still to come, and adds a new one, all in the
        // middle of the walk.
        members[3].OnVisit = () => { list.Remove(members[3]); list.Remove(members[5]); list.Add(late); };
        members[4].OnVisit = () => throw new InvalidOperationException("boom");
        list.Visit(static m => { m.Visits++; m.OnVisit?.Invoke(); }, "Test member");
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 0 }, members.Select(m => m.Visits)); // m5 left before its turn
        // Six members, less two removed, plus the late one. The late one must wait for the next
        // walk.
        Assert.Equal(5, list.Count);
        Assert.Equal((-1, -1, 0), (members[5].DenseSlot, members[3].DenseSlot, late.Visits));
        Assert.True(Log.Contains("Test member on 'Member' failed"));
        list.Visit(static m => m.Visits++, "Test member");
        Assert.Equal(new[] { 2, 2, 2, 1, 2, 0 }, members.Select(m => m.Visits));
        Assert.Equal(1, late.Visits);
    }
}
