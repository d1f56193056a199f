namespace QuillonLab;

/// <summary>A stored table of rows of type T, in table order.</summary>
public abstract class DataAsset<T> : DataAsset
{
    private T[]? datas;

    /// <summary>The stored rows: the asset's own array, not a copy; none after <see cref="Clear"/>.</summary>
    public T[]? GetDataArray() => datas;

    /// <inheritdoc />
    public override void Build(string source, ParseType parseType, FieldNamingPolicy namingPolicy) =>
        datas = JsonHelper.FromJson<T>(source, parseType, namingPolicy);

    /// <summary>Replaces the rows with the given array.</summary>
    public void Build(T[] resultData) => datas = resultData;

    /// <inheritdoc />
    public override void Clear() => datas = null;
}
