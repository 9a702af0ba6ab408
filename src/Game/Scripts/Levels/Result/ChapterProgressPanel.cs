/*
 * Rebuilds a row of PathItem copies for a chapter and animates the step from one level to the
 * next. Init must run first: it stores the level, removes the old marks and colours the new ones.
 * Progress, which ResultPanel runs as a routine, reads that same level and list. Both reach a mark
 * through the bounds check in Mark and resize it through ScaleTo.
 */
using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Result.Scripts;

/// <summary>
/// The current chapter as a row of marks, one per level: levels done, the current one (enlarged) and those ahead.
/// The result panel shows it for the level just completed and then moves the mark on by one.
/// </summary>
public sealed class ChapterProgressPanel : Behaviour
{
    public const float CurrentScale = 1.3f;
    public const float ProgressDelay = 1f;
    public const float MoveDuration = 0.3f;

    public Label? chapterNameText;
    public PathItem? PathItem;
    public RectTransform? pathParent;
    public List<PathItem>? pathImages;
    public ChapterItem? chapterData;
    public LevelInfo? levelInfo;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    public void Init(LevelInfo info, ChapterItem chapter)
    {
        PathItem?.SetPivot(new Vector2(0.5f, 0.5f));
        SceneObject.SetActive(true);
        levelInfo = info;
        chapterData = chapter;

        if (pathImages != null)
        {
            foreach (var mark in pathImages)
            {
                // ScaleTo gives its tweens the mark as target, so killing by mark ends them before
                // the object they scale is destroyed.
                World.Tweens.Kill(mark);
                World.Destroy(mark.SceneObject);
            }
        }

        pathImages = new List<PathItem>();
        if (PathItem == null)
        {
            return;
        }

        for (var i = 0; i < chapter.levels.Count; i++)
        {
            var mark = World.Instantiate(PathItem.SceneObject, pathParent?.Transform).GetComponent<PathItem>()!;
            // ResultPanelBuilder keeps the template inactive, so each copy has to be switched on.
            mark.SceneObject.SetActive(true);
            // With levelIndex 2 of 5 levels, marks 0 and 1 are done and 2 to 4 ahead; mark 2 is
            // enlarged and recoloured after the loop.
            mark.SetState(i < info.levelIndex);
            pathImages.Add(mark);
        }

        chapterNameText?.Text = chapter.key;
        if (Mark(info.levelIndex) is { } current)
        {
            ScaleTo(current, CurrentScale, 0f);
            current.SetCurrent();
        }
    }

    public IEnumerator<object?> Progress()
    {
        if (!SceneObject.ActiveInHierarchy || levelInfo == null)
        {
            yield break;
        }

        yield return new WaitSeconds(ProgressDelay);
        playSound?.Invoke(SoundKeys.ChestProgress);
        var index = levelInfo.levelIndex;
        var current = Mark(index);
        current?.SetState(true);
        // On a chapter's last level, such as index 4 of 5 marks, the mark turns done and there is
        // no next one to enlarge. A non-null mark also proves that pathImages is set.
        if (current == null || index >= pathImages!.Count - 1)
        {
            yield break;
        }

        var next = pathImages[index + 1];
        ScaleTo(current, 1f, MoveDuration);
        ScaleTo(next, CurrentScale, MoveDuration);
        next.SetCurrent();
        yield return new WaitSeconds(MoveDuration);
    }

    private PathItem? Mark(int index) => pathImages != null && index >= 0 && index < pathImages.Count ? pathImages[index] : null;

    private void ScaleTo(PathItem mark, float scale, float duration)
    {
        // A scale tween still running on this mark would overwrite the new size.
        World.Tweens.Kill(mark);
        if (duration <= 0f)
        {
            mark.Transform.LocalScale = new Vector3(scale);
            return;
        }

        mark.Transform.TweenScale(scale, duration)
            .SetTarget(mark)
            .SetLink(SceneObject);
    }
}
