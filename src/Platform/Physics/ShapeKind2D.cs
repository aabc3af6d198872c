/*
 * Tells which ShapeData fields apply and which ShapeMath test runs.
 */
namespace Platform.Physics;

internal enum ShapeKind2D : byte { Circle, Box, Edge }
