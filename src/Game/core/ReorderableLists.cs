using Platform;

/// <summary>Base of the list wrappers the scene editor shows as reorderable lists.</summary>
[Serializable]
public class SimpleReorderableList
{
}

/// <summary>A reorderable list of <typeparamref name="T"/>.</summary>
[Serializable]
public class ReorderableList<T> : SimpleReorderableList
{
    public List<T> List = new();
}

/// <summary>A reorderable list of wired calls.</summary>
[Serializable]
public class ReorderableEventList : ReorderableList<WiredCall>
{
}
