using System.Numerics;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>
/// One card on the table: face, back and highlight, its moves and shake, and the taps and drags it turns into
/// presenter calls. Cards above it in a column are its children and travel with it.
/// </summary>
public sealed class CardView : Behaviour, ICardView, IPointerClickListener, IBeginDragListener, IDragListener, IEndDragListener
{
    public const float Width = 96f;
    public const float Height = 134f;

    public UiRect rectTransform = null!;
    public UiImage front = null!;
    public UiImage back = null!;
    public SceneObject bling = null!;
    public Card card = null!;

    private bool _isDragging;
    private GameView _gameView = null!;
    private Vector3 _dragDownPos;
    private Vector3 _originPos;
    private bool _dragMoved;

    /// <summary>True while the card is dragged, flies or shakes: taps are ignored.</summary>
    public bool IsDragging => _isDragging;

    /// <summary>Makes the card's view under <paramref name="parent"/>.</summary>
    public static CardView CreateAndBind(Card card, SceneObject parent, ObjectTemplate? template)
    {
        var view = TableBuilder.CardObject(parent, template).AddComponent<CardView>();
        view.rectTransform = (UiRect)view.Owner.Transform;
        view.front = view.Owner.FindChild("Front")!.GetComponent<UiImage>()!;
        view.back = view.Owner.FindChild("CardBack")!.GetComponent<UiImage>()!;
        view.bling = view.Owner.FindChild("Bling")!;
        view.rectTransform.LocalScale = Vector3.One;
        view.InitWithCard(card);
        return view;
    }

    public void Bind(GameView gameView) => _gameView = gameView;

    public void InitWithCard(Card model)
    {
        card = model;
        string path = Card.FacePicturePrefix + model.spritePath;
        var face = Host.Resources.Load<Sprite>(path);
        if (face == null)
        {
            // The store has logged the missing file as an error; this says what the screen does instead.
            Log.Warning("CardView: no face picture " + path + "; the card shows blank");
        }

        front.Sprite = face;
        back.Sprite = ThemeManager.Instance.GetCurrentThemeImg();
        Owner.Name = model.suit + "_" + model.number;
        ShowReverse();
    }

    /// <summary>Shows face or back as the model says, and the highlight on a highlighted face-up card.</summary>
    public void ShowReverse()
    {
        front.Owner.SetActive(card.isReverse);
        back.Owner.SetActive(!card.isReverse);
        bling.SetActive(card.isHighlight && card.isReverse);
    }

    public void ChangeReverse()
    {
        card.hasBeenReversed = true;
        card.isReverse = !card.isReverse;
        ShowReverse();
    }

    public void ForceReverse()
    {
        if (!card.isReverse)
        {
            ChangeReverse();
        }
    }

    public void Bling()
    {
        card.isHighlight = true;
        ShowReverse();
    }

    public void RevisePosition(Vector3 world, SceneObject parent)
    {
        Owner.SetParent(parent, keepWorldValues: false);
        rectTransform.Position = world;
    }

    /// <summary>
    /// Flies to <paramref name="world"/> under the move root and lands under <paramref name="parent"/>. The model has
    /// already turned the card when <paramref name="turn"/> is set; the view shows the new face at the start or the end.
    /// </summary>
    public void Move(Vector3 world, SceneObject parent, float delay, bool animated, bool turn, float duration, bool turnFirst,
        Action? onStart = null, Action? onEnd = null)
    {
        rectTransform.KillTweens(complete: true);
        if (!animated)
        {
            RevisePosition(world, parent);
            ShowReverse();
            return;
        }

        if (turn && turnFirst)
        {
            ShowReverse();
        }

        rectTransform.TweenPosition(world, duration).SetEase(Ease.OutQuart).SetDelay(delay)
            .OnStart(() =>
            {
                _isDragging = true;
                Owner.SetParent(_gameView.moveRoot, keepWorldValues: true);
                Owner.SetAsLastSibling();
                onStart?.Invoke();
            })
            .OnComplete(() =>
            {
                _isDragging = false;
                if (turn && !turnFirst)
                {
                    ShowReverse();
                }

                RevisePosition(world, parent);
                onEnd?.Invoke();
            });
    }

    public void Shake()
    {
        if (_isDragging)
        {
            return;
        }

        var face = (UiRect)front.Owner.Transform;
        float x = face.LocalPosition.X;
        var home = face.LocalPosition;
        var sequence = Tweens.Sequence(front.Owner);
        sequence.Append(face.TweenLocalPositionX(x - 20, 0.05f).SetEase(Ease.OutQuint));
        sequence.Append(face.TweenLocalPositionX(x + 15, 0.05f).SetEase(Ease.OutQuint));
        sequence.AppendCallback(() => _isDragging = true);
        sequence.Append(face.TweenLocalPositionX(x, 0.2f).SetEase(Ease.OutBounce));
        sequence.OnComplete(() =>
        {
            face.LocalPosition = home;
            _isDragging = false;
        });
    }

    public void DestroyView() => Owner.Destroy();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_dragMoved || pointer.IsDragging)
        {
            return;
        }

        if (!_isDragging && _gameView.OnCardDragBegin())
        {
            _gameView.OnCardClick(card);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        _dragMoved = true;
        if (!_gameView.OnCardDragBegin())
        {
            _dragMoved = false;
            return;
        }

        _isDragging = true;
        if (!card.isReverse)
        {
            return;
        }

        _originPos = rectTransform.Position;
        Owner.SetParent(_gameView.moveRoot, keepWorldValues: true);
        Owner.SetAsLastSibling();
        _dragDownPos = PointerWorld(pointer.PressPosition);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_isDragging || !card.isReverse || !_dragMoved)
        {
            return;
        }

        rectTransform.Position = _originPos + (PointerWorld(pointer.Position) - _dragDownPos);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!_dragMoved)
        {
            return;
        }

        _dragMoved = false;
        _isDragging = false;
        if (!card.isReverse)
        {
            return;
        }

        float moved = Vector3.Distance(PointerWorld(pointer.Position), _dragDownPos);
        if (moved > 0 && moved <= _gameView.WorldUnit * GameView.TapDistance)
        {
            _gameView.ReviseCardPosition(card);
            _gameView.OnCardClick(card);
            return;
        }

        if (!_gameView.OnCardDragEnd(card, DropPoints()))
        {
            _gameView.ReviseCardPosition(card);
        }
    }

    /// <summary>The four world corners and the position: what a drop is tested with.</summary>
    public Vector3[] DropPoints()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        return [corners[0], corners[1], corners[2], corners[3], rectTransform.Position];
    }

    private Vector3 PointerWorld(Vector2 screen) =>
        rectTransform.TryScreenToWorld(screen, null, out var world) ? world : new Vector3(screen, 0);
}
