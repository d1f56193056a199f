using System.Numerics;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>A see-through mesh waiting to be drawn after the opaque ones, far to near.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, Matrix4x4 World, float Distance);
