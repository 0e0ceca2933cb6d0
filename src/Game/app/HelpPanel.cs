/*
 * Shows the help window by pairing two localized text arrays by index. Waking wires the close
 * button, and starting launches a routine that clones the item prefab under the list, yielding
 * after each clone to spread the work over frames.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.App;

/// <summary>The help: one item per question with its answer, as many as both lists have, made one a frame.</summary>
public sealed class HelpPanel : UIWin
{
    public const string QuestionKey = "Help.question";
    public const string AnswerKey = "Help.answer";

    public RectTransform? list;
    public Button? closeButton;
    public SceneObject? itemPrefab;
    public HelpListItem[] items = [];

    protected override void OnAwake() => MapUtil.AddButtonClickListenerSafe(closeButton, CloseWithoutParam);

    protected override void OnStart() => StartRoutine(FillItems());

    private IEnumerator FillItems()
    {
        var questions = Language.GetArray(QuestionKey);
        var answers = Language.GetArray(AnswerKey);
        int count = Math.Min(questions.Length, answers.Length);
        // Sized before the loop, so slots not yet reached hold null while the routine is running.
        items = new HelpListItem[count];
        for (int i = 0; i < count; i++)
        {
            if (itemPrefab is null || list is null) yield break;
            var item = SceneObject.Instantiate(itemPrefab, list, false);
            item.SetActive(true);
            items[i] = item.GetComponent<HelpListItem>()!;
            // HelpListItem.Start measures these texts to grow the item, so they are set before the
            // routine yields.
            MapUtil.SetTextSafe(items[i].questionText, questions[i]);
            MapUtil.SetTextSafe(items[i].answerText, answers[i]);
            yield return null;
        }
    }
}
