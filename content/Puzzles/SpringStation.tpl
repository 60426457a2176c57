# A spring-key station: three keys slide in turn along the pedestal; touch while the current key's tip is
# over its dark groove to lock it. A rod at the back moves in and out for show.
# A level names the door it opens (a Pieces/Door of its floor plan) in the controller's Door field; the
# door camera expects that door 3 to the right of the station and 1.5 behind it (move DoorCameraPos if not).
object SpringStation
  BoxShape:
    IsTrigger: true
    Center: 0 0.9 -1.05
    Size: 1.8 1.8 1.1
  PropSpringCon:
    MoveRod: @Rod
    moveDistance: 0.14
    PropSpringCameraPos: @CameraPos
    DoorCameraPos: @DoorCameraPos
    successMat: #90be6d
    MoveRightX: 1.45
    MoveLiftX: -1.45
  use Puzzles/SpringKey as Key1
    position: -0.4 0.93 0
    set PropSpringKey.thisNumber: 1
  use Puzzles/SpringKey as Key2
    position: 0 0.93 0
    set PropSpringKey.thisNumber: 2
    set PropSpringKey.moveSpeed: 0.36
  use Puzzles/SpringKey as Key3
    position: 0.4 0.93 0
    set PropSpringKey.thisNumber: 3
    set PropSpringKey.moveSpeed: 0.42
  use Puzzles/SpringSlot as Slot1
    position: -0.4 0.93 0.17
  use Puzzles/SpringSlot as Slot2
    position: 0 0.93 0.12
  use Puzzles/SpringSlot as Slot3
    position: 0.4 0.93 0.19
  object Rod
    position: 0.68 0.95 0.1
    rotation: 90 0 0
    MeshVisual:
      Mesh: cylinder 0.025 0.24 12
      Material: #adb5bd
  use Puzzles/Pedestal as Pedestal
  object CameraPos
    position: 0 1.75 -0.7
    rotation: 56 0 0
  object DoorCameraPos
    position: 3 3.4 -3.2
    rotation: 32 0 0
