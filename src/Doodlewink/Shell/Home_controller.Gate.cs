using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

public sealed partial class Home_controller
{
    /// <summary>The gate; its animator's "right" and "wrong" play the answer feedback.</summary>
    public SceneObject? parentGate;

    /// <summary>Its first three children are the answer buttons, each with an image.</summary>
    public SceneObject? shape_parent;

    /// <summary>The shape pictures (at least 8); a sprite's name is the word shown as the question.</summary>
    public Sprite[] shapes = [];

    public Text? shape_text;

    /// <summary>The question on show, for tests and the state dump.</summary>
    public GateQuestion CurrentQuestion { get; private set; }

    /// <summary>Position (0..2) of the right answer of the question on show.</summary>
    public int RightAnswerPosition => CurrentQuestion.Aa;

    /// <summary>Draws and shows a new question, which also resets both feedback parameters.</summary>
    public void random_shape()
    {
        Panels.SetBool(parentGate, AnimParams.Right, false);
        Panels.SetBool(parentGate, AnimParams.Wrong, false);
        if (shapes.Length < GateQuestion.ShapeCount || shape_parent == null || shape_parent.Transform.Children.Count < GateQuestion.PositionCount)
        {
            Log.Error("The parent gate needs 8 shapes and 3 answer buttons.");
            return;
        }
        var q = GateQuestion.Draw(Runtime.Random);
        CurrentQuestion = q;
        ClearAnswers();
        SetAnswer(q.Aa, shapes[q.Right], right_ans);
        if (shape_text != null) shape_text.text = shapes[q.Right].Name;
        SetAnswer(q.Bb, shapes[q.A], wrong_ans);
        SetAnswer(q.C, shapes[q.B], wrong_ans);
    }

    public void right_ans()
    {
        Button_sound();
        Panels.SetBool(parentGate, AnimParams.Right, true);
        Panels.SetBool(parentGate, AnimParams.Wrong, false);
        ClearAnswers();
        Invoke(parentgate_off, 0.5f);
    }

    public void wrong_ans()
    {
        var vibration = AppServices.Get<Platform.Device.Vibration>(Runtime);
        vibration.Vibrate();
        Button_sound();
        Panels.SetBool(parentGate, AnimParams.Right, false);
        Panels.SetBool(parentGate, AnimParams.Wrong, true);
        ClearAnswers();
        vibration.Vibrate();
        Invoke(random_shape, 1f);
    }

    public void parentgate_off() => parentGate?.SetActive(false);

    private Button? AnswerButton(int position)
    {
        if (shape_parent == null) return null;
        var children = shape_parent.Transform.Children;
        return position < children.Count ? children[position].SceneObject.GetComponent<Button>() : null;
    }

    private void ClearAnswers()
    {
        for (int i = 0; i < GateQuestion.PositionCount; i++) AnswerButton(i)?.onClick.RemoveAllListeners();
    }

    private void SetAnswer(int position, Sprite sprite, Action onClick)
    {
        var button = AnswerButton(position);
        if (button == null) return;
        var image = button.GetComponent<Image>() ?? button.SceneObject.GetComponentInChildren<Image>();
        if (image != null) image.Sprite = sprite;
        button.onClick.AddListener(onClick);
    }
}
