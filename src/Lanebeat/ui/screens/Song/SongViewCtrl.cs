namespace Lanebeat;

/// <summary>Controller of the song list. Until its view exists, opening says so once and it stays closed.</summary>
public class SongViewCtrl : ViewCtrl<SongViewCtrl>
{
    public override UIView _UIType => UIView.SongView;
}
