using Vantorel.Runtime.Input;

namespace Vantorel.Game.bridges;

/// <summary>The privacy page of the desktop build: what the game keeps and that nothing leaves the machine.</summary>
public class PrivacyPage : Behaviour
{
    public static PrivacyPage? Current;

    public const string Title = "隐私政策";

    /// <summary>Kept true: say only what the game does.</summary>
    public static readonly string[] Lines =
    [
        "本游戏只在你的电脑上保存游戏进度：金币、星级、已解锁的\n关卡和武器、体力以及设置，存放在本机数据文件夹的数据文件里。",
        "游戏不收集个人信息，不联网，也不向任何地方发送数据。",
        "游戏里的“视频”是游戏自己的关卡与武器展示，\n不含第三方广告，也不跟踪你。",
        "提醒通知只由本机的桌面通知服务显示；待发的提醒和一个\n随机生成的安装编号同样只保存在这个数据文件里。",
        "删除数据文件夹即可清除以上全部内容。",
    ];

    public GameObject? root;

    protected override void Start() => Current = this;

    protected override void Update()
    {
        if (Input.backPressed) Close();
    }

    public void Close()
    {
        if (Current == this) Current = null;
        BridgePages.NoteClosed();
        Destroy(root ?? gameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
