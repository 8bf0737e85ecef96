/// <summary>A list held in a class of its own, so the scene editor can show lists of lists.</summary>
public class ListOfType<T>
{
    public List<T> list;

    public ListOfType()
    {
        list = new List<T>();
    }
}
