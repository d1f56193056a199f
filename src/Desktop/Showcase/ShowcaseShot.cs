using System.Numerics;

namespace Frostline.Desktop;

/// <summary>One picture of the art showcase: a file name, a camera pose and a caption.</summary>
internal readonly record struct ShowcaseShot(string Name, Vector3 Eye, Vector3 Target, float FieldOfView, string Caption);
