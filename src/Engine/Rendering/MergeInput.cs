using System.Numerics;

namespace Frostline.Engine;

/// <summary>One part as a merge sees it: its mesh, its place in the root's space, its tint and its band.</summary>
internal readonly record struct MergeInput(Mesh Mesh, Matrix4x4 ToRoot, Color Tint, int Band);
