namespace data;

/// <summary>A data asset that owns a saved record.</summary>
public interface IData : engine.IResetData
{
    void Initialize();

    void Save();
}
