using Frostline.Engine;

namespace Frostline;

/// <summary>A built character: its root (shown or hidden as a whole), its board and every renderer of its parts.</summary>
public sealed record CharacterModel(SceneObject Root, SceneObject Board, MeshRenderer[] Renderers);
