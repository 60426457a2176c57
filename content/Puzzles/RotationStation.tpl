# A rotation station: three discs turn one after another; tap while the current disc's marker lies at its
# yellow arrow to lock it.
# A level names the door it opens (a Pieces/Door of its floor plan) in the controller's Door field; the
# door camera expects that door 3 to the right of the station and 1.5 behind it (move DoorCameraPos if not).
object RotationStation
  BoxShape:
    IsTrigger: true
    Center: 0 0.9 -1.05
    Size: 1.8 1.8 1.1
  PropRotationCon:
    PropRotationCameraPos: @CameraPos
    DoorCameraPos: @DoorCameraPos
    successMat: #90be6d
    MoveRightX: 1.45
    MoveLiftX: -1.45
  use Puzzles/RotationPiece as Piece1
    position: -0.5 0.9 0
    set SpRotation.thisNumber: 1
    set SpRotation.speed: 80
  use Puzzles/RotationPiece as Piece2
    position: 0 0.9 0
    rotation: 0 120 0
    set SpRotation.thisNumber: 2
    set SpRotation.speed: 110
  use Puzzles/RotationPiece as Piece3
    position: 0.5 0.9 0
    rotation: 0 240 0
    set SpRotation.thisNumber: 3
    set SpRotation.speed: 140
  use Puzzles/RotationZone as Zone1
    position: -0.5 0.9 0
    rotation: 0 -90 0
  use Puzzles/RotationZone as Zone2
    position: 0 0.9 0
    rotation: 0 -90 0
  use Puzzles/RotationZone as Zone3
    position: 0.5 0.9 0
    rotation: 0 -90 0
  use Puzzles/Pedestal as Pedestal
  object CameraPos
    position: 0 2.1 -1.45
    rotation: 46 0 0
  object DoorCameraPos
    position: 3 3.4 -3.2
    rotation: 32 0 0
