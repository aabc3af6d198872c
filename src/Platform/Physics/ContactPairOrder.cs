/*
 * Orders contact pairs by ascending key: A's id decides, then B's as unsigned.
 */
namespace Platform.Physics;

internal sealed class ContactPairOrder : IComparer<ContactPair>
{
    public static readonly ContactPairOrder Instance = new();
    public int Compare(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
}
