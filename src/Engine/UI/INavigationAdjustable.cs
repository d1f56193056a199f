namespace Frostline.Engine;

/// <summary>A focusable widget whose value the left and right navigation inputs change instead of moving the focus.</summary>
public interface INavigationAdjustable
{
    /// <summary>Steps the value one notch down (-1) or up (+1).</summary>
    void Adjust(int direction);
}
