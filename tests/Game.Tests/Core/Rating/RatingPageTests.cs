/*
 * Drives the rating prompt through real button taps and checks when it opens, how Later postpones
 * it, and what Rate does when the review service works, fails or is slow. MakePage builds the page
 * and hands it the variables of _system, so a value set by a test is what the page reads, and what
 * the page writes can be checked there. ScriptedReview answers the page's requests during host
 * frames, and opened addresses are collected in a list. The page asks for a review as soon as it
 * is created, so the service has to be set up before MakePage is called.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core.Rating;

public sealed class RatingPageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RatingSystem _system = new(SettingsStore.InMemory());
    private readonly Engine.Shared.IntVariable _missionIndex = new("currentMissionIndex");
    private readonly List<string> _opened = new();
    private readonly ScriptedReview _review;

    /// <summary>
    /// Built here because a field initializer cannot refer to _host, another instance field.
    /// </summary>
    public RatingPageTests() => _review = new ScriptedReview(_host.World);

    public void Dispose() => _host.Dispose();

    private RatingPage MakePage()
    {
        var canvas = UiBuilder.CreateCanvas(_host.World, "RatingCanvas");
        var rect = UiBuilder.CreateStretched(canvas.RectTransform, nameof(RatingPage));
        // Everything below is wired while the object is inactive; activation at the end starts the
        // page with all its references set.
        rect.SceneObject.SetActive(false);
        var rate = UiBuilder.CreateButton(rect, "RateButton", new Vector2(600f, 150f), null, Color.White);
        rate.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        var caption = UiBuilder.CreateLabel(rate.RectTransform, "Label", Vector2.Zero, "Rate");
        var spinner = UiBuilder.CreateImage(rate.RectTransform, "Loading", new Vector2(60f, 60f), Color.Black);
        // The spinner and the shine lie over the button, so they are kept out of hit testing and
        // taps reach the button.
        spinner.RaycastTarget = false;
        var streak = UiBuilder.CreateImage(rate.RectTransform, "Shine", new Vector2(40f, 200f), Color.White);
        streak.RaycastTarget = false;
        var shine = rate.SceneObject.AddComponent<ShineEffect>();
        shine.shine = streak.RectTransform;
        var later = UiBuilder.CreateButton(rect, "LaterButton", new Vector2(400f, 120f), null, Color.White);
        // Keeps the tap areas apart: the rate button covers heights 25 to 175 and this one -210 to
        // -90.
        later.RectTransform.AnchoredPosition = new Vector2(0f, -150f);

        var view = rect.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(RatingPage);
        var page = rect.SceneObject.AddComponent<RatingPage>();
        page.rateEvent = _system.rateEvent;
        page.laterButton = later;
        page.ratingButton = rate;
        page.ratingText = caption.SceneObject;
        page.ratingLoading = spinner.SceneObject;
        page.rateButtonShiny = shine;
        page.isRatingUsed = _system.isRatingUsed;
        page.firstRatingPopupLevel = _system.firstRatingPopupLevel;
        page.ratingNextLevelDelay = _system.ratingNextLevelDelay;
        page.ratingLevelDelayAmount = _system.ratingLevelDelayAmount;
        page.currentMissionIndex = _missionIndex;
        page.review = _review;
        page.openUrl = _opened.Add;
        rect.SceneObject.SetActive(true);
        return page;
    }

    /// <summary>
    /// The prompt opens once the mission index reaches first level plus postponement: with 5 and 3,
    /// index 7 is refused and 8 is accepted. The last row is far past that point, yet stays closed
    /// because the prompt was already used.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 4, false, false)]
    [InlineData(5, 0, 5, false, true)]
    [InlineData(5, 3, 7, false, false)]
    [InlineData(5, 3, 8, false, true)]
    [InlineData(5, 0, 30, true, false)]
    public void Show_opens_the_prompt_from_the_first_level_plus_the_postponement_unless_already_rated(int first, int delay, int missionIndex, bool used, bool expected)
    {
        _system.firstRatingPopupLevel.Value = first;
        _system.ratingLevelDelayAmount.Value = delay;
        _system.isRatingUsed.Value = used;
        _missionIndex.Value = missionIndex;
        var page = MakePage();
        Assert.Same(page, PanelManager.Get<RatingPage>());

        page.Show();
        Assert.Equal(expected, page.View!.Visible);
        Assert.Equal(expected, page.rateButtonShiny!.IsPlaying);
    }

    [Fact]
    public void Later_puts_the_prompt_off_by_the_next_level_delay_each_time()
    {
        _missionIndex.Value = 5;
        var page = MakePage();
        page.Show();
        Assert.True(page.View!.Visible);

        Assert.True(_host.TapButton("LaterButton"));
        Assert.False(page.View.Visible);
        Assert.False(page.rateButtonShiny!.IsPlaying);
        // The postponement grows from 0 to 3, which moves the opening point from 5 to 8, hence
        // closed at 7 and open at 8 below.
        Assert.Equal(3, _system.ratingLevelDelayAmount.Value);

        _missionIndex.Value = 7;
        page.Show();
        Assert.False(page.View.Visible);
        _missionIndex.Value = 8;
        page.Show();
        Assert.True(page.View.Visible);
        // Putting the prompt off must neither launch a review nor open the store page.
        Assert.Equal(0, _review.LaunchCount);
        Assert.Empty(_opened);
    }

    /// <summary>
    /// The page requests once on creation. If that request has succeeded, the tap uses its result
    /// and the count stays at 1; if it failed or is still waiting, the tap makes a second request.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 1, 0)]
    [InlineData(true, true, 2, 1, 0)]
    [InlineData(false, false, 2, 0, 2)]
    [InlineData(false, true, 2, 0, 2)]
    public void Rate_launches_the_review_when_the_service_can_and_falls_back_to_the_store_page_when_it_cannot(
        bool serviceWorks, bool tapBeforeThePromptIsReady, int expectedRequests, int expectedLaunches, int expectedStoreOpens)
    {
        _review.Succeeds = serviceWorks;
        _review.Hold = tapBeforeThePromptIsReady;
        _missionIndex.Value = 6;
        var raised = 0;
        _system.rateEvent.Register(() => raised++);
        var page = MakePage();
        // Gives the service frames in which to answer the creation request, unless Hold keeps it
        // waiting.
        _host.Step(2);

        // The request made when the page was created never opens the store by itself.
        Assert.Empty(_opened);
        Assert.Equal(serviceWorks && !tapBeforeThePromptIsReady, page.HasReviewInfo);

        page.Show();
        _host.RunFor(0.3f);
        Assert.True(_host.TapButton("RateButton"));
        if (tapBeforeThePromptIsReady)
        {
            // Waiting on the service: the spinner turns in place of the caption, and a second tap does nothing.
            var spinner = page.ratingLoading!;
            Assert.True(spinner.ActiveSelf);
            Assert.False(page.ratingText!.ActiveSelf);
            var angleBefore = spinner.Transform.LocalRotation;
            _host.RunFor(0.25f);
            Assert.NotEqual(angleBefore, spinner.Transform.LocalRotation);
            // TapButton still reports a hit, so it is the counts of one raised event and two
            // requests below that prove the tap was ignored.
            Assert.True(_host.TapButton("RateButton"));
            // Release only lifts the hold; the answers arrive during the steps that follow.
            _review.Release();
        }

        _host.Step(3);
        Assert.Equal(1, raised);
        Assert.Equal(expectedLaunches, _review.LaunchCount);
        Assert.Equal(expectedRequests, _review.RequestCount);
        Assert.Equal(expectedStoreOpens, _opened.Count);
        Assert.All(_opened, url => Assert.Equal(RatingPage.StorePageUrl, url));
        // Only a launched review counts as rated. Falling back to the store page leaves the flag
        // off, so the prompt can open again.
        Assert.Equal(serviceWorks, _system.isRatingUsed.Value);
        Assert.False(page.View!.Visible);
        // A launch uses up the review information, and a failed request never provides any, so
        // none is left in either case.
        Assert.False(page.HasReviewInfo);
        Assert.True(page.ratingText!.ActiveSelf);
        Assert.False(page.ratingLoading!.ActiveSelf);

        // Rated: the prompt never comes back; not rated: it can ask again.
        page.Show();
        Assert.Equal(!serviceWorks, page.View.Visible);
    }
}
