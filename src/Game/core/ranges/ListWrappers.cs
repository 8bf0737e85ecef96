using Platform;

/// <summary>A list of whole numbers inside a list of lists.</summary>
public class IntList : ListOfType<int> { }

/// <summary>A list of texts inside a list of lists.</summary>
public class StringList : ListOfType<string> { }

/// <summary>A list of scene objects inside a list of lists (the booster groups).</summary>
public class ObjList : ListOfType<SceneObject> { }

/// <summary>A list of transforms inside a list of lists.</summary>
public class TransformList : ListOfType<SceneObject> { }
