namespace Burrow.Game.ui;

/// <summary>A remembered component read back as a given script type.</summary>
[Serializable]
public class ScriptString<T> : MonoString where T : class
{
    public ScriptString()
    {
    }

    /// <summary>Copies the name and the component of <paramref name="source"/>.</summary>
    public ScriptString(MonoString source)
    {
        m_nameOfObject = source.m_nameOfObject;
        m_value = source.m_value;
    }

    /// <summary>The component as a <typeparamref name="T"/>, or nothing.</summary>
    public T? Value => m_value as T;
}
