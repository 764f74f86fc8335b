using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>
/// The publisher's hooks on the screens: the placements called when a screen is shown, and the
/// privacy, account and customer-service items of the options panel, which the host shows or hides.
/// </summary>
public static class PublisherTemplates
{
    public const string POLICY = "policy button", ZHUXIAO = "zhuxiao button", EMAIL = "email label";

    public static void addToOptions(SceneNode panel, Func<SceneNode, string, string, float, float, float, SimpleButton> textButton)
    {
        panel.addComponent(new JumpSceneOpenAD { set = true });
        var policy = textButton(panel, POLICY, "PRIVACY", -50, -70, 0.4f);
        policy.node.addComponent(new PolicyManager { button = policy });
        var account = textButton(panel, ZHUXIAO, "ACCOUNT", 50, -70, 0.4f);
        account.node.addComponent(new ZhuxiaoManager { button = account });
        var mail = UiBuild.label(panel, EMAIL, "", 0, -80, 0.35f, "UI top", 3, colour: new Rgba(0.45f, 0.2f, 0.15f));
        mail.node.addComponent(new EmailManager { EmailNum = mail });
    }

    public static void addToGame(SceneNode root, PauseMenu pause)
    {
        root.addComponent(new JumpSceneOpenAD { gameUI = true });
        pause.node.addComponent(new JumpSceneOpenAD { paus = true });
        if (pause.exitButton != null)
            pause.node.addComponent(new ButtonOpenAD { buttons = { new Buttons { ysNames = "OpenQuit", button = { pause.exitButton } } } });
    }
}
