namespace QuillonLab;

/// <summary>A record that has a key.</summary>
public interface IAbstractData<out K>
{
    /// <summary>The record's key.</summary>
    K GetDataID();
}
