using System.Collections.Concurrent;
using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>
/// An on-screen log: every logged line becomes a row, coloured by its kind, newest at the bottom.
/// Lines may be logged on any thread (the save writer has its own), so they are queued and their
/// rows made on the main thread in the next frame. At most <see cref="maxLines"/> are kept: the
/// oldest line and its row go first. Lines logged while rows are being made are not shown, so a row
/// that logs cannot feed itself.
/// </summary>
public class InGameConsole : Component
{
    /// <summary>The parent of the rows; rows stack up from its bottom edge.</summary>
    public SceneObject? ContentHolder;

    /// <summary>The row copied for every line: an object with a text label (kept inactive in the scene).</summary>
    public SceneObject? rowTemplate;

    public ScrollView? scrollRect;

    public int maxLines = 1000;

    /// <summary>The most characters of a message a row shows (0: all); a longer one ends in "...". The kept line stays whole.</summary>
    public int rowCharacters;

    private readonly Queue<string> _logs = new();
    private readonly Queue<SceneObject> rows = new();
    private readonly ConcurrentQueue<(LogKind Kind, string Message)> arrived = new();
    private Action<LogEntry>? listener;

    [ThreadStatic] private static bool makingRows;

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => _logs;

    /// <summary>The rows shown, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> Rows => rows;

    protected override void OnEnabled()
    {
        listener ??= entry => HandleLog(entry.Message, entry.StackTrace, entry.Kind);
        Log.Logged += listener;
    }

    protected override void OnDisabled()
    {
        if (listener != null) Log.Logged -= listener;
    }

    /// <summary>Takes a logged line from any thread; the stack trace is not shown.</summary>
    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        if (makingRows) return;
        arrived.Enqueue((type, logString ?? ""));
    }

    private static string Line(LogKind type, string message) => "<color=" + GetColor(type) + ">" + message + "</color>";

    public static string GetColor(LogKind type) => type switch
    {
        LogKind.Error => "red",
        LogKind.Assertion => "white",
        LogKind.Warning => "yellow",
        LogKind.Info => "white",
        LogKind.Exception => "magenta",
        _ => "white",
    };

    protected override void OnFrame()
    {
        if (arrived.IsEmpty) return;
        makingRows = true;
        try
        {
            while (arrived.TryDequeue(out var entry)) AddLine(entry.Kind, entry.Message);
            LayOutRows();
        }
        finally
        {
            makingRows = false;
        }
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 0;
    }

    private void AddLine(LogKind kind, string message)
    {
        _logs.Enqueue(Line(kind, message));
        while (_logs.Count > Math.Max(0, maxLines))
        {
            _logs.Dequeue();
            if (rows.Count > 0) Destroy(rows.Dequeue());
        }
        if (_logs.Count == 0 || rowTemplate == null || ContentHolder == null) return;
        var row = SceneObject.Clone(rowTemplate, ContentHolder);
        row.SetActive(true);
        var label = row.GetInChildren<UIText>(includeInactive: true);
        if (label != null)
            label.Text = Line(kind, rowCharacters > 0 && message.Length > rowCharacters ? message[..Math.Max(0, rowCharacters - 3)] + "..." : message);
        rows.Enqueue(row);
    }

    /// <summary>Newest row at the bottom of the holder, older ones above it; rows that no longer fit are hidden.</summary>
    private void LayOutRows()
    {
        if (ContentHolder == null || rowTemplate == null) return;
        var holder = ContentHolder.Get<UIRect>();
        var template = rowTemplate.Get<UIRect>();
        float rowHeight = template != null && template.Size.Y > 0 ? template.Size.Y : 28f;
        float room = holder != null ? holder.Size.Y : float.MaxValue;
        int fromBottom = rows.Count - 1;
        foreach (var row in rows)
        {
            float y = fromBottom * rowHeight;
            var rect = row.Get<UIRect>();
            if (rect != null) rect.Offset = new Vector2(rect.Offset.X, y);
            row.SetActive(y + rowHeight <= room);
            fromBottom--;
        }
    }
}
