using Frostline.Engine;

/// <summary>
/// A scene component that lets go of what its fields hold when it is destroyed: containers are emptied
/// (so every other holder sees them empty too) and references reset, while numbers and flags keep their values.
/// Each derived class names its own fields in <see cref="ReleaseFields"/>, so no reflection is needed.
/// </summary>
public abstract class BaseBehaviour : Component
{
    /// <summary>Destruction step: releases the fields.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ReleaseFields();
    }

    /// <summary>
    /// Empties the lists, dictionaries and sets and resets the references, texts, compound values and
    /// enumerations this class declares; an override calls the base first.
    /// </summary>
    protected virtual void ReleaseFields() { }
}
