/// <summary>The settings record listing the remote values with their default texts and types.</summary>
public class TessaryRemoteConfigSettings : SingletonSettings<TessaryRemoteConfigSettings>
{
    /// <summary>One remote value: its key, its default as text, and how that text is read.</summary>
    [Serializable]
    public class RemoteConfigData
    {
        public string ID = "";
        public string Value = "";
        public RemoteConfigValueTypes ValueType;
    }

    public List<RemoteConfigData> DataList = new();

    /// <summary>The entries of the record in use; an empty list when there is no record.</summary>
    public static IReadOnlyList<RemoteConfigData> CurrentDataList => InstanceOrDefault.DataList;
}
