namespace Lanebeat;

/// <summary>
/// The window's bus registration and its drawing. Until the view framework carries the window's
/// template, its state is kept here and drawn by nobody.
/// </summary>
public partial class LoadingMp3Ctrl : GameLogicMess<LoadingMp3Ctrl>
{
    static readonly ushort[] Ids = { (ushort)LoadMp3Mes.LoadMp3Close };

    public override ushort[] msgIds => Ids;

    public override void ProcessEvent(MessageBody msg)
    {
        if (msg.msgId == (ushort)LoadMp3Mes.LoadMp3Close) OnClose();
    }

    void OpenView() { }
    void CloseView() { }
    void ShowTitle() { }
    void ShowBar() { }
    void ShowCloseButton() { }
}
