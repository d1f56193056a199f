using System.Numerics;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>A see-through mesh (the renderer's near or far one) waiting to be drawn after the opaque ones, far to near.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, float Distance);
