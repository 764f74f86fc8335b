/*
 * Checks the link between the game's publisher hooks and the host by reading the calls a host
 * bridge records. Each test builds a flow fixture around a host, drives screens or calls the hooks
 * directly, then compares method names and arguments. Visibility travels in two steps: the game
 * sends a question naming a receiver and a method, and the host posts its answer back to them.
 * That is why the tests run a few frames between opening the options and checking buttons.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;

namespace Floofle.Tests.Services;

/// <summary>The publisher's placements and the buttons whose visibility the host decides.</summary>
[Collection("engine")]
public sealed class PublisherHooksTests
{
    /// <summary>A host that answers the visibility questions with a chosen value.</summary>
    sealed class AnsweringHost : LoggingHostBridge
    {
        /// <summary>
        /// Answer posted to each visibility question; a test must set it before the options are
        /// shown.
        /// </summary>
        public string value = "-1";
        public override void call(string method, params string[] args)
        {
            base.call(method, args);
            // Only a question carries a return address, such as the policy node and "setPolicy". A
            // press like "Policy" has no arguments and gets no answer.
            if (method.StartsWith("Set", StringComparison.Ordinal) && args.Length >= 2) post(args[0], args[1], value);
        }
    }

    [Fact]
    public void the_options_items_ask_the_host_each_time_shown_and_hide_on_minus_one()
    {
        var host = new DesktopHostBridge();
        var f = new FlowFixture(host: host);
        f.load("TitleScreen");
        var title = f.the<TitleScreen>();
        f.frames(5);
        f.click(title.cog!);
        f.frames(3);
        var policy = f.the<PolicyManager>();
        Assert.Contains(host.calls, c => c.method == "SetPolicy" && c.args.SequenceEqual(new[] { PublisherTemplates.POLICY, "setPolicy", "-1" }));
        Assert.Contains(host.calls, c => c.method == "SetZhuxiao");
        Assert.Contains(host.calls, c => c.method == "SetEmail");
        Assert.False(policy.node.activeSelf);
        Assert.False(f.engine.findNode(PublisherTemplates.ZHUXIAO) != null);
        Assert.False(f.engine.findNode(PublisherTemplates.EMAIL) != null);
        // The placement of the options screen: its first showing is silent, the next one calls it.
        Assert.DoesNotContain(host.calls, c => c.method == "OpenSet");
        f.click(title.settings!.closeButton!);
        f.click(title.cog!);
        f.frames(2);
        Assert.Single(host.calls, c => c.method == "OpenSet");
    }

    [Fact]
    public void a_host_that_offers_the_service_keeps_the_button_and_its_press_reaches_the_host()
    {
        var host = new AnsweringHost { value = "1" };
        var f = new FlowFixture(host: host);
        f.load("TitleScreen");
        var title = f.the<TitleScreen>();
        f.frames(5);
        // Set before the options open, because the address is built from the host's answer:
        // prefix, then "1", then "@" and this domain.
        EmailManager.mailDomain = "example.com";
        f.click(title.cog!);
        f.frames(3);
        var policy = f.the<PolicyManager>();
        Assert.True(policy.node.activeInHierarchy);
        f.click(policy.button!);
        Assert.Contains(host.calls, c => c.method == "Policy" && c.args.Length == 0);
        Assert.Equal(EmailManager.PREFIX + "1@example.com", f.the<EmailManager>().EmailNum!.stringValue);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void the_game_interface_placement_is_silent_for_its_first_showings(int indexMax, int silent)
    {
        var host = new LoggingHostBridge();
        var f = new FlowFixture(host: host);
        var node = new SceneNode("screen");
        var hook = node.addComponent(new JumpSceneOpenAD { gameUI = true, indexMax = indexMax });
        // The silent count is indexMax + 1. With indexMax 2 the loop makes five showings, three
        // silent and two calling the host, so both rows expect two calls.
        for (int i = 0; i < silent + 2; i++)
        {
            node.setActive(true);
            f.frames(2);
            node.setActive(false);
            f.frames(2);
        }
        Assert.Equal(2, host.calls.Count(c => c.method == "OpenGameUI"));
        Assert.False(hook.isOpen);
    }

    [Fact]
    public void placements_and_videos_are_host_calls_by_name_and_the_locks_hold_their_range()
    {
        var host = new LoggingHostBridge();
        var f = new FlowFixture(host: host);
        OpenAD.Instance.YSAD("OpenLose", true, true);
        // The callback throws, so running it during the call would break the test. Only the
        // listener name reaches the host; the number 3 does not.
        OpenAD.Instance.ADVideo("CallJavaAd2SavePoint", () => throw new InvalidOperationException("kept"), "AdListener", 3);
        Assert.Equal(new[] { "OpenLose", "CallJavaAd2SavePoint" }, host.calls.Select(c => c.method));
        Assert.Empty(host.calls[0].args);
        Assert.Equal(new[] { "AdListener" }, host.calls[1].args);
        OpenAD.Instance.UnLock(14);
        Assert.True(OpenAD.Instance.IsUnLock(14));
        OpenAD.Instance.Lock(14);
        Assert.False(OpenAD.Instance.IsUnLock(14));
        // Slot 14 can be opened and closed again, while 15 and -1 must be tolerated without an
        // exception and -1 reads as locked.
        OpenAD.Instance.UnLock(15);
        Assert.False(OpenAD.Instance.IsUnLock(-1));
    }
}
