namespace Tumbeli.App.Account;

/// <summary>
/// The about page's texts in Traditional Chinese, English and Simplified Chinese, with the names of their
/// links and inline pictures (markup of <see cref="Tumbeli.Engine.UI.LinkText"/>), and the links' addresses.
/// </summary>
public static class AboutTexts
{
    /// <summary>Link names and the addresses they open; the reset page is on the account service.</summary>
    public static List<HyperLinkDetails> Links(string passwordResetPage) =>
    [
        new() { hyperlinkName = "reset", hyperlinkDescription = passwordResetPage },
        new() { hyperlinkName = "noto", hyperlinkDescription = "https://github.com/googlefonts/noto-emoji" },
        new() { hyperlinkName = "dejavu", hyperlinkDescription = "https://dejavu-fonts.github.io/" },
        new() { hyperlinkName = "festival", hyperlinkDescription = "https://www.cstr.ed.ac.uk/projects/festival/" },
        new() { hyperlinkName = "espeak", hyperlinkDescription = "https://github.com/espeak-ng/espeak-ng" },
    ];

    /// <summary>The three texts, in tab order: Traditional Chinese, English, Simplified Chinese.</summary>
    public static readonly string[] Texts =
    [
        "<pic=ui/main/logo>\n" +
        "<color=#E8593A>Tumbeli 是給小朋友的英語學習樂園。</color>\n" +
        "每本書有好幾個單元，每個單元有四個活動：單字卡 <pic=pic/apple>、句子、自然發音 <pic=pic/bee> 和記憶翻牌遊戲 <pic=pic/star>。\n\n" +
        "<color=#E8593A>帳號</color>\n" +
        "每個小朋友的學習進度都會記在這台裝置上，不論有沒有登入。登入後，進度也會存進你的帳號；登出後，進度仍留在這台裝置上。" +
        "帳號服務只收到你的名字、電子郵件和裝置的說明（系統與機型），不會收到學習內容。\n" +
        "忘記密碼了嗎？<link=reset>按這裡重設密碼</link>。\n\n" +
        "<color=#E8593A>感謝</color>\n" +
        "圖片來自 <link=noto>Noto Color Emoji</link>，文字使用 <link=dejavu>DejaVu</link> 與 Droid Sans Fallback 字型，" +
        "聲音由 <link=festival>Festival</link> 與 CMU ARCTIC slt 語音製作，少數字母音由 <link=espeak>eSpeak NG</link> 製作。",

        "<pic=ui/main/logo>\n" +
        "<color=#E8593A>Tumbeli is a playground for young children learning English.</color>\n" +
        "Every book has units, and every unit has four activities: word cards <pic=pic/apple>, sentences, phonics <pic=pic/bee> and a memory card game <pic=pic/star>.\n\n" +
        "<color=#E8593A>Your account</color>\n" +
        "Each child's progress is kept on this device, whether or not anyone is logged in. Logging in also keeps it under your account; after you log out it stays on this device. " +
        "The account service only receives your name, your e-mail address and a description of this device (system and model), never what you learn.\n" +
        "Forgot your password? <link=reset>Reset it here</link>.\n\n" +
        "<color=#E8593A>Thank you</color>\n" +
        "Pictures come from <link=noto>Noto Color Emoji</link>, text uses the <link=dejavu>DejaVu</link> and Droid Sans Fallback fonts, " +
        "and the voices are made with <link=festival>Festival</link> and the CMU ARCTIC slt voice, a few letter sounds with <link=espeak>eSpeak NG</link>.",

        "<pic=ui/main/logo>\n" +
        "<color=#E8593A>Tumbeli 是给小朋友的英语学习乐园。</color>\n" +
        "每本书有好几个单元，每个单元有四个活动：单词卡 <pic=pic/apple>、句子、自然拼读 <pic=pic/bee> 和记忆翻牌游戏 <pic=pic/star>。\n\n" +
        "<color=#E8593A>账号</color>\n" +
        "每个小朋友的学习进度都会记在这台设备上，不论有没有登录。登录后，进度也会存进你的账号；退出登录后，进度仍留在这台设备上。" +
        "账号服务只收到你的名字、电子邮件和设备的说明（系统与机型），不会收到学习内容。\n" +
        "忘记密码了吗？<link=reset>点这里重设密码</link>。\n\n" +
        "<color=#E8593A>感谢</color>\n" +
        "图片来自 <link=noto>Noto Color Emoji</link>，文字使用 <link=dejavu>DejaVu</link> 与 Droid Sans Fallback 字体，" +
        "声音由 <link=festival>Festival</link> 与 CMU ARCTIC slt 语音制作，少数字母音由 <link=espeak>eSpeak NG</link> 制作。",
    ];
}
