using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

/// <summary>Notes a tweened value from its update, its coroutine and its late step, to show where tweens move in the frame.</summary>
public sealed class TweenStageProbe : MonoBehaviour
{
    public ValueBox box;
    public readonly List<string> journal = new();
    public bool recording;
    private bool made;

    protected internal override void Start() => StartCoroutine(Watch());

    protected internal override void Update()
    {
        if (!made)
        {
            made = true;
            DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear);
            return;
        }
        Note("update");
    }

    protected internal override void LateUpdate()
    {
        Note("late");
    }

    private void Note(string step)
    {
        if (recording) journal.Add($"{step} {box.value}");
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return null;
            Note("coroutine");
        }
    }
}
