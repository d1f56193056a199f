using System.Globalization;

namespace QuillonLab;

/// <summary>A stored table of keyed records, in table order and by key.</summary>
public abstract class DataAsset<T, K> : DataAsset
    where T : class, IAbstractData<K>
    where K : notnull
{
    private List<T>? _objectList;
    private Dictionary<K, T>? _objectDic;

    /// <summary>The records in table order, or none after <see cref="Clear"/>.</summary>
    public IReadOnlyList<T>? objectList => _objectList;

    /// <summary>The records by key, or none after <see cref="Clear"/>.</summary>
    public IReadOnlyDictionary<K, T>? objectDic => _objectDic;

    /// <summary>The records in table order.</summary>
    public List<T>? GetDataArray() => _objectList;

    /// <summary>The record at a position, or none when the position is past the end.</summary>
    public T? GetData(int index) => _objectList != null && index < _objectList.Count ? _objectList[index] : null;

    /// <summary>The record with a key, or none.</summary>
    public T? GetData(K k) => _objectDic != null && _objectDic.TryGetValue(k, out var found) ? found : null;

    /// <inheritdoc />
    public override void Build(string source, ParseType parseType, FieldNamingPolicy namingPolicy) =>
        Build(JsonHelper.FromJson<T>(source, parseType, namingPolicy));

    /// <summary>Rebuilds the list and the dictionary from the given records; a repeated key fails.</summary>
    public virtual void Build(T[] resultData)
    {
        _objectList = new List<T>(resultData);
        _objectDic = new Dictionary<K, T>(_objectList.Count);
        foreach (var element in _objectList)
        {
            var id = element.GetDataID();
            if (_objectDic.ContainsKey(id))
                throw new Exception(string.Format(CultureInfo.InvariantCulture, DataMessages.AlreadyDefined, GetType().Name, id));
            _objectDic.Add(id, element);
        }
    }

    /// <inheritdoc />
    public override void Clear()
    {
        _objectList = null;
        _objectDic = null;
    }
}
