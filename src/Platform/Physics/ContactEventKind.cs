/*
 * Names whether a step's contact pair is new, lasting or ended.
 */
namespace Platform.Physics;

internal enum ContactEventKind : byte { Enter, Stay, Exit }
