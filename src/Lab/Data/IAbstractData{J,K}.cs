namespace QuillonLab;

/// <summary>A record filled from one table row of type J, with a key of type K.</summary>
public interface IAbstractData<in J, out K> : IAbstractData<K>
{
    /// <summary>Fills the record from one row.</summary>
    void Initialization(J source);
}
