namespace SevenTables.Engine;

public sealed partial class Runtime
{
    private JavaBridge? _java;

    /// <summary>The platform's Java side: classes called by name and the messages they send back.</summary>
    public JavaBridge Java => _java ??= new JavaBridge(this);

    /// <summary>Delivers the Java side's messages at the start of a frame; nothing when there is no bridge yet.</summary>
    private void DeliverJavaMessages() => _java?.DeliverMessages();
}
