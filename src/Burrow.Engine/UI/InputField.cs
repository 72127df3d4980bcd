using Burrow.Engine.Events;
using Burrow.Engine.Inputs;

namespace Burrow.Engine.UI;

/// <summary>
/// A one-line text entry. Pressing it focuses it; while focused, typed characters go in at the caret,
/// Backspace and Delete remove, the arrows, Home and End move the caret, Enter submits and Escape
/// gives up the edit. Ending an edit in any way (Enter, Escape, pressing elsewhere) raises
/// <see cref="onEndEdit"/>; Enter also raises <see cref="onSubmit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    [SerializeField]
    private string _text = "";

    [SerializeField]
    private int _characterLimit;

    private int _caret;
    private string _textBeforeEdit = "";

    /// <summary>The text component that shows the typed text.</summary>
    [field: SerializeField]
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    [field: SerializeField]
    public Graphic? placeholder { get; set; }

    /// <summary>Shows the text and takes focus, but typing changes nothing.</summary>
    [field: SerializeField]
    public bool readOnly { get; set; }

    /// <summary>Raised with the new text whenever it changes, typed or set from code.</summary>
    public GameEvent<string> onValueChanged = new();

    /// <summary>Raised with the text when an edit ends, in any way.</summary>
    public GameEvent<string> onEndEdit = new();

    /// <summary>Raised with the text when Enter ends the edit.</summary>
    public GameEvent<string> onSubmit = new();

    /// <summary>True while the field takes typed characters.</summary>
    public bool isFocused { get; private set; }

    /// <summary>The field's text; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Index in the text the next character goes in at.</summary>
    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field so typing goes into it; nothing happens when it is not interactable.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }
        isFocused = true;
        _textBeforeEdit = _text;
        _caret = _text.Length;
        if (EventSystem.current is { } system && system.currentSelectedGameObject != gameObject)
        {
            system.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>Ends the edit, raising <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Focuses the field as it becomes selected.</summary>
    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <summary>Ends the edit as the field loses the selection.</summary>
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>Focuses the field.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Shows the current text or the placeholder.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    /// <summary>Ends any edit.</summary>
    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>While focused, takes the frame's typed characters and editing keys.</summary>
    protected override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        var input = World.Require().input;
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_textBeforeEdit, true);
            EndEdit();
            return;
        }
        foreach (var ch in input.typedText)
        {
            if (ch is '\n' or '\r')
            {
                Submit();
                return;
            }
            if (!char.IsControl(ch))
            {
                Insert(ch);
            }
        }
        if (input.GetKeyDown(Key.Enter))
        {
            Submit();
            return;
        }
        if (input.GetKeyDown(Key.Backspace) && _caret > 0 && !readOnly)
        {
            _caret--;
            SetText(_text.Remove(_caret, 1), true);
        }
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length && !readOnly)
        {
            SetText(_text.Remove(_caret, 1), true);
        }
        if (input.GetKeyDown(Key.Left))
        {
            caretPosition = _caret - 1;
        }
        if (input.GetKeyDown(Key.Right))
        {
            caretPosition = _caret + 1;
        }
        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }
        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }
    }

    private void Insert(char ch)
    {
        if (readOnly || (_characterLimit > 0 && _text.Length >= _characterLimit))
        {
            return;
        }
        var at = _caret;
        SetText(_text.Insert(at, ch.ToString()), true);
        _caret = Math.Min(at + 1, _text.Length);
    }

    private void Submit()
    {
        var submitted = _text;
        EndEdit();
        onSubmit.Invoke(submitted);
    }

    private void EndEdit()
    {
        DeactivateInputField();
        if (EventSystem.current is { } system && system.currentSelectedGameObject == gameObject)
        {
            system.SetSelectedGameObject(null);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }
        if (value == _text)
        {
            ShowText();
            return;
        }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        ShowText();
        if (notify)
        {
            onValueChanged.Invoke(_text);
        }
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.text = _text;
        }
        if (placeholder is not null)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }
}
