/*
 * Builds the start-up scene in one pass and wires its widgets to a single TapLogin component.
 * Build creates that component before the widgets, because their click listeners bind to its
 * methods, and then stores the login button, both notices and the client settings in its fields.
 * The two notice builders share Notice for the box and its texts, add their own content and return
 * the box switched off. Widgets are children of one canvas root, and their creation order is their
 * stacking order, backdrop first and notices last.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Game.services;
using Yanhua.Game.store;

namespace Yanhua.Content.Scenes;

/// <summary>
/// Scene 0, the start-up scene: the night sky, the title, a status line, and the start-up controller with
/// its login button, its no-internet notice and its camera-permission notice (两个按钮: 去设置, 退出游戏).
/// A click anywhere else brings the login button back when a login is offered and it went away.
/// </summary>
/// <remarks>
/// Pixel centres in the default 1280 × 720 window, from the top left: login button (640, 480); permission
/// notice's buttons (530, 510) and (750, 510).
/// </remarks>
public static class StartupScene
{
    public const int BuildIndex = 0;

    public const string NoInternetTitle = "网络连接失败";
    public const string NoInternetLine = "请检查网络连接，连上后自动继续";
    public const string PermissionTitle = "需要相机权限";
    public const string PermissionLine = "放烟花要用相机看地面，请允许烟花使用相机";

    public static void Build(Scene scene)
    {
        PlazaBuilder.SetNightSky();
        Camera camera = PlazaBuilder.CreateCamera();
        // Looking up at the stars, where the fireworks will be.
        camera.transform.rotation = Rotation.Euler(-25f, 0f, 0f);

        Canvas canvas = DefaultControls.CreateCanvas("StartupCanvas");
        Transform root = canvas.transform;
        var go = new GameObject("TapLogin");
        TapLogin login = go.AddComponent<TapLogin>();

        // Under everything else: the tap beside the controls.
        Image backdrop = DefaultControls.CreateImage(root, "Backdrop", new Color(0f, 0f, 0f, 0f));
        // The backdrop fills the canvas and is fully transparent, so it is there only to receive
        // clicks. It has to be the first child of the root, or it would lie over the login button
        // and take its clicks.
        DefaultControls.Stretch(backdrop.rectTransform);
        Button backdropButton = backdrop.gameObject.AddComponent<Button>();
        backdropButton.targetGraphic = backdrop;
        // With no transition, hovering or pressing does not tint the image, so the backdrop stays
        // invisible.
        backdropButton.transition = SelectableTransition.None;
        backdropButton.onClick.AddPersistentListener(login.ClickDefault);

        Text title = DefaultControls.CreateText(root, "烟花", 120, "Title");
        // Offsets run upwards from the anchor, so -190 from the top edge puts the title's centre
        // at y 190, spanning 115 to 265 at 1280 × 720.
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(600f, 150f), new Vector2(0.5f, 0.5f));
        title.color = new Color(1f, 0.82f, 0.4f, 1f);
        // Texts that are not controls let clicks through, so a click on the title still reaches
        // the backdrop.
        title.raycastTarget = false;
        Text subtitle = DefaultControls.CreateText(root, "新春快乐 · 放一场属于你的烟花", 30, "Subtitle");
        DefaultControls.Place(subtitle.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(700f, 44f), new Vector2(0.5f, 0.5f));
        subtitle.raycastTarget = false;

        Text status = DefaultControls.CreateText(root, "", 24, "Status");
        // The centre is 120 above the bottom edge, y 600, which keeps the status line clear of the
        // taller notice, whose box ends at y 560.
        DefaultControls.Place(status.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(700f, 36f), new Vector2(0.5f, 0.5f));
        status.color = new Color(0.9f, 0.88f, 0.95f, 0.85f);
        status.raycastTarget = false;
        StartupStatus statusLine = go.AddComponent<StartupStatus>();
        statusLine.login = login;
        statusLine.label = status;

        Button loginButton = DefaultControls.CreateButton(root, "登录", "LoginButton");
        // Centred at 360 + 120 = 480, the button spans y 444 to 516. Both notices cover that area
        // when shown, and they are created later so that they lie on top.
        DefaultControls.Place(loginButton.GetComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(260f, 72f));
        loginButton.GetComponentInChildren<Text>().fontSize = 32;
        login.loginButton = loginButton;

        login.showInter = BuildNoInternetNotice(root, StartupServices.ProbeAddress());
        login.perssionPlane = BuildPermissionNotice(root, login);

        // The hub keeps the start-up messages (a failed account check) in the log files and flushes them at quit.
        new GameObject("GameBuilder").AddComponent<Vesk.Game.GameBuilder>();

        // The values are copied into the login once, while the scene is built.
        StoreClientSettings client = StoreClientSettings.Read(Application.persistentDataPath);
        login.clientId = client.clientId;
        login.clientToken = client.clientToken;
        login.testServer = StartupServices.ProbeAddress();
        login.tapAdConf = Yanhua.Content.Ads.TapAdConfLoader.Load();
    }

    /// <summary>
    /// Returns the box still active, for the caller to fill and hide. Both texts hang from the top
    /// and end 120 below it, so a 240 high box leaves its lower 120 for buttons; a shorter box
    /// leaves less.
    /// </summary>
    private static RectTransform Notice(Transform root, string name, Vector2 size, string titleText, string line)
    {
        // Below the title and its line, which stay readable above the notice.
        RectTransform box = DefaultControls.Place(DefaultControls.CreateUIObject(name, root), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), size);
        Image back = box.gameObject.AddComponent<Image>();
        back.color = new Color(0.12f, 0.06f, 0.07f, 0.96f);
        back.cornerRadius = 20f;
        Text title = DefaultControls.CreateText(box.transform, titleText, 32, "Title");
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(size.X - 40f, 46f), new Vector2(0.5f, 0.5f));
        title.raycastTarget = false;
        Text text = DefaultControls.CreateText(box.transform, line, 22, "Line");
        DefaultControls.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(size.X - 40f, 32f), new Vector2(0.5f, 0.5f));
        text.raycastTarget = false;
        return box;
    }

    /// <summary>
    /// The address is written into the label here, so the notice keeps showing the one that was
    /// current when the scene was built.
    /// </summary>
    private static GameObject BuildNoInternetNotice(Transform root, string address)
    {
        RectTransform box = Notice(root, "ShowInter", new Vector2(600f, 200f), NoInternetTitle, NoInternetLine);
        Text where = DefaultControls.CreateText(box.transform, "检测地址：" + address, 16, "Address");
        where.color = new Color(0.8f, 0.75f, 0.7f, 0.8f);
        where.raycastTarget = false;
        DefaultControls.Place(where.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(560f, 24f), new Vector2(0.5f, 0.5f));
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    private static GameObject BuildPermissionNotice(Transform root, TapLogin login)
    {
        RectTransform box = Notice(root, "PerssionPlane", new Vector2(620f, 240f), PermissionTitle, PermissionLine);
        Button settings = DefaultControls.CreateButton(box.transform, "去设置", "OpenSettings");
        // The box is centred at y 440 and 240 high, so its bottom is at 560 and the button's
        // centre at 560 - 50 = 510, x 640 - 110 = 530. Moving or resizing the box shifts both
        // buttons.
        DefaultControls.Place(settings.GetComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(180f, 52f), new Vector2(0.5f, 0.5f));
        settings.onClick.AddPersistentListener(login.OpenSettings);
        Button quit = DefaultControls.CreateButton(box.transform, "退出游戏", "QuitGame");
        DefaultControls.Place(quit.GetComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(110f, 50f), new Vector2(180f, 52f), new Vector2(0.5f, 0.5f));
        quit.GetComponent<Image>().color = new Color(0.35f, 0.3f, 0.32f, 1f);
        quit.onClick.AddPersistentListener(login.QuitGame);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
