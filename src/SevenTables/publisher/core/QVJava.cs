using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace com.tarvex.quillmore;

/// <summary>How the publisher layer reaches the Android side: classes by name, with our stand-in installed on first use.</summary>
internal static class QVJava
{
    public static JavaClass Class(string name)
    {
        AndroidStandIns.EnsureInstalled(Runtime.Current);
        return new JavaClass(name);
    }

    public static JavaObject Object(string name, params object?[] args)
    {
        AndroidStandIns.EnsureInstalled(Runtime.Current);
        return new JavaObject(name, args);
    }
}
